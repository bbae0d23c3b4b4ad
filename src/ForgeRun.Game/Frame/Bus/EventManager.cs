/*
 * Holds the static slots through which components notify and question one another without holding
 * references to each other. Each field's initializer passes a new slot through Slot, which records
 * it in Ordered; AllSlots shows that list and ClearAll walks it. Control passes synchronously:
 * Raise runs the handlers on the caller's stack, in the order they were added, before it returns,
 * and TryAsk does the same but hands back a value. The slots are static, so a handler that is not
 * removed keeps its component reachable and goes on being called; pair each Add with a Remove of
 * the same method, as CamHolder does in OnEnable and OnDisable.
 */
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// The game's event bus: every component that talks to another feature does it through one of these
/// slots. Handlers are added when a component is enabled and removed when it is disabled; a raise with
/// no handler does nothing. The bus lives for the whole program and a scene load does not clear it.
/// Slots nothing uses are marked <see cref="SilentAttribute"/>, slots the self-playing game never raises
/// <see cref="OffAutoplayPathAttribute"/>; the whole-game test sees every other slot raised.
/// </summary>
public static class EventManager
{
    /// <summary>
    /// Must stay above the slot fields. Static field initializers run in textual order, and each
    /// slot's initializer adds to this list through Slot. Placed below them, it would still be null
    /// when the first slot was made, and the first use of the class would fail with a
    /// TypeInitializationException. After initialization nothing here adds to it or takes from it.
    /// </summary>
    private static readonly List<IEventSlot> Ordered = new();

    // Game flow
    public static readonly EventSlot startGame = Slot(new EventSlot(nameof(startGame)));
    /// <summary>
    /// The name comes from nameof, so renaming the field also renames the slot in the trace: a
    /// raise of this one is written with "slot":"winGame" and an empty "args" array. Whatever looks
    /// slots up by name has to follow such a rename.
    /// </summary>
    public static readonly EventSlot winGame = Slot(new EventSlot(nameof(winGame)));
    [OffAutoplayPath("a level is lost")] public static readonly EventSlot loseGame = Slot(new EventSlot(nameof(loseGame)));
    public static readonly EventSlot loadNextScene = Slot(new EventSlot(nameof(loadNextScene)));
    public static readonly EventSlot loadOpeningScene = Slot(new EventSlot(nameof(loadOpeningScene)));
    [OffAutoplayPath("a level is lost")] public static readonly EventSlot loadSameScene = Slot(new EventSlot(nameof(loadSameScene)));
    /// <summary>
    /// Two booleans are in play when this is asked: TryAsk's return value tells whether anyone
    /// answered, and the out value is the answer. With no handler both are false; with one handler
    /// that returns false, the return value is true and the answer false. Test the return value
    /// before using the answer.
    /// </summary>
    public static readonly EventQuery<bool> checkingSceneType = Slot(new EventQuery<bool>(nameof(checkingSceneType)));

    // Panels
    public static readonly EventSlot showWinPanel = Slot(new EventSlot(nameof(showWinPanel)));
    [OffAutoplayPath("a level is lost")] public static readonly EventSlot showFailPanel = Slot(new EventSlot(nameof(showFailPanel)));
    /// <summary>
    /// The marks on these fields are metadata only: Add, Raise and TryAsk do not read them, so a
    /// marked slot still calls its handlers and is still traced. A raise of this slot is traced as
    /// the GameObject's name, the name of the object the Transform belongs to, and three numbers.
    /// </summary>
    [Silent] public static readonly EventSlot<GameObject, Transform, float, float, float> setCanvasPos = Slot(new EventSlot<GameObject, Transform, float, float, float>(nameof(setCanvasPos)));

    // Haptics
    public static readonly EventSlot<vibrationTypes> invokeHaptic = Slot(new EventSlot<vibrationTypes>(nameof(invokeHaptic)));

    // Forge runner
    public static readonly EventSlot startMovement = Slot(new EventSlot(nameof(startMovement)));
    /// <summary>
    /// Both arguments are floats, so the compiler accepts them in either order. The raiser and the
    /// handlers must agree on which comes first, because the signature does not tell.
    /// </summary>
    public static readonly EventSlot<float, float> ShakeCam = Slot(new EventSlot<float, float>(nameof(ShakeCam)));
    [Silent] public static readonly EventSlot explosionWall = Slot(new EventSlot(nameof(explosionWall)));
    public static readonly EventSlot<GameObject> collectedObject = Slot(new EventSlot<GameObject>(nameof(collectedObject)));
    [OffAutoplayPath("an obstacle knocks molds out of the line or throws the runner back")] public static readonly EventSlot<GameObject> droppedObjectWall = Slot(new EventSlot<GameObject>(nameof(droppedObjectWall)));
    [OffAutoplayPath("an obstacle knocks molds out of the line or throws the runner back")] public static readonly EventSlot<GameObject> droppedObjectCylinder = Slot(new EventSlot<GameObject>(nameof(droppedObjectCylinder)));
    [OffAutoplayPath("an obstacle knocks molds out of the line or throws the runner back")] public static readonly EventSlot obstacleCollision = Slot(new EventSlot(nameof(obstacleCollision)));
    [Silent] public static readonly EventSlot<int, GameObject> playerStateChange = Slot(new EventSlot<int, GameObject>(nameof(playerStateChange)));
    /// <summary>
    /// The first two arguments share a type, so swapping them compiles without a warning. The stage
    /// is traced by member name: a raise with moldType.coldMold ends its "args" with "coldMold",
    /// not with 2.
    /// </summary>
    public static readonly EventSlot<GameObject, GameObject, moldType> changeMold = Slot(new EventSlot<GameObject, GameObject, moldType>(nameof(changeMold)));
    public static readonly EventSlot<GameObject, bool> changeCollectableState = Slot(new EventSlot<GameObject, bool>(nameof(changeCollectableState)));
    [Silent] public static readonly EventSlot<GameObject> jumpOnObstacle = Slot(new EventSlot<GameObject>(nameof(jumpOnObstacle)));
    public static readonly EventSlot speedCollision = Slot(new EventSlot(nameof(speedCollision)));
    public static readonly EventSlot damageCollision = Slot(new EventSlot(nameof(damageCollision)));
    public static readonly EventSlot<GameObject> endingCollision = Slot(new EventSlot<GameObject>(nameof(endingCollision)));
    /// <summary>
    /// CamHolder hears this with SwitchChooseCam, which raises invokeHaptic before it returns. The
    /// inner raise therefore finishes before the next handler of this slot is called. In the trace
    /// the choosingTrigger line still comes first, because a slot writes its line before it calls
    /// any handler.
    /// </summary>
    public static readonly EventSlot choosingTrigger = Slot(new EventSlot(nameof(choosingTrigger)));
    public static readonly EventSlot mergeSwordEnding = Slot(new EventSlot(nameof(mergeSwordEnding)));
    public static readonly EventSlot<GameObject, bool> signChecked = Slot(new EventSlot<GameObject, bool>(nameof(signChecked)));
    public static readonly EventSlot<string> moveOtherGate = Slot(new EventSlot<string>(nameof(moveOtherGate)));
    /// <summary>
    /// Without a handler TryAsk returns false and leaves the answer at 0, which could also be a
    /// real position, so only the return value tells the two apart. If two handlers were added,
    /// returning 3 and then 7, the asker would get 7.
    /// </summary>
    public static readonly EventQuery<float> getSpeedGatePosition = Slot(new EventQuery<float>(nameof(getSpeedGatePosition)));
    public static readonly EventQuery<float> getDamageGatePosition = Slot(new EventQuery<float>(nameof(getDamageGatePosition)));
    public static readonly EventSlot<int> speedEventCount = Slot(new EventSlot<int>(nameof(speedEventCount)));

    // Car finale
    public static readonly EventSlot<Animator> onEndGameCarRotationComplete = Slot(new EventSlot<Animator>(nameof(onEndGameCarRotationComplete)));

    // Interface
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventSlot showSecondTutorial = Slot(new EventSlot(nameof(showSecondTutorial)));
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventSlot closeSecondTutorial = Slot(new EventSlot(nameof(closeSecondTutorial)));
    public static readonly EventSlot<int> levelEarnMoney = Slot(new EventSlot<int>(nameof(levelEarnMoney)));
    public static readonly EventSlot inGamePanel = Slot(new EventSlot(nameof(inGamePanel)));
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventSlot<bool> playMoneyParticle = Slot(new EventSlot<bool>(nameof(playMoneyParticle)));
    public static readonly EventSlot fillCharacter = Slot(new EventSlot(nameof(fillCharacter)));
    public static readonly EventSlot characterFilled = Slot(new EventSlot(nameof(characterFilled)));
    public static readonly EventSlot<int> multiplierValueChanged = Slot(new EventSlot<int>(nameof(multiplierValueChanged)));
    /// <summary>
    /// The answer type is not nullable, yet the answer is null when nobody replies, because TryAsk
    /// fills it with default before it looks for handlers. Use the object only after TryAsk has
    /// returned true.
    /// </summary>
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventQuery<GameObject> referenceCamera = Slot(new EventQuery<GameObject>(nameof(referenceCamera)));
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventQuery<bool> rewardFillCompleted = Slot(new EventQuery<bool>(nameof(rewardFillCompleted)));

    // Level result in the car levels
    public static readonly EventSlot TriggerWin = Slot(new EventSlot(nameof(TriggerWin)));
    [OffAutoplayPath("a level is lost")] public static readonly EventSlot TriggerLose = Slot(new EventSlot(nameof(TriggerLose)));
    [Silent] public static readonly EventSlot FinishLine = Slot(new EventSlot(nameof(FinishLine)));

    // Stickman fight
    [Silent] public static readonly EventSlot setStats = Slot(new EventSlot(nameof(setStats)));
    [Silent] public static readonly EventSlot<GameObject> playerFightOnboarding = Slot(new EventSlot<GameObject>(nameof(playerFightOnboarding)));
    /// <summary>
    /// The order matters although both types are the same: CamHolder takes the first Transform as
    /// the camera to turn on and the second as the target it follows and looks at. Swapped
    /// arguments would compile, and the target's object would be activated in place of the
    /// camera's.
    /// </summary>
    public static readonly EventSlot<Transform, Transform> switchFightCam = Slot(new EventSlot<Transform, Transform>(nameof(switchFightCam)));
    [Silent] public static readonly EventSlot<GameObject> tapTapStart = Slot(new EventSlot<GameObject>(nameof(tapTapStart)));
    [Silent] public static readonly EventSlot<GameObject> enemyFightStart = Slot(new EventSlot<GameObject>(nameof(enemyFightStart)));
    [Silent] public static readonly EventQuery<int> enemyHealth = Slot(new EventQuery<int>(nameof(enemyHealth)));
    [Silent] public static readonly EventQuery<int> playerHealth = Slot(new EventQuery<int>(nameof(playerHealth)));
    [Silent] public static readonly EventSlot attackPlayer = Slot(new EventSlot(nameof(attackPlayer)));
    [Silent] public static readonly EventSlot releaseAttackPlayer = Slot(new EventSlot(nameof(releaseAttackPlayer)));
    [Silent] public static readonly EventSlot<int> playerHit = Slot(new EventSlot<int>(nameof(playerHit)));
    [Silent] public static readonly EventSlot<int> enemyHit = Slot(new EventSlot<int>(nameof(enemyHit)));
    [Silent] public static readonly EventSlot startFinalHit = Slot(new EventSlot(nameof(startFinalHit)));
    [Silent] public static readonly EventSlot killEnemy = Slot(new EventSlot(nameof(killEnemy)));
    [Silent] public static readonly EventSlot attackEnemy = Slot(new EventSlot(nameof(attackEnemy)));
    [Silent] public static readonly EventSlot releaseAttackEnemy = Slot(new EventSlot(nameof(releaseAttackEnemy)));
    [Silent] public static readonly EventSlot startFinalHitEnemy = Slot(new EventSlot(nameof(startFinalHitEnemy)));
    [Silent] public static readonly EventSlot killPlayer = Slot(new EventSlot(nameof(killPlayer)));
    [Silent] public static readonly EventSlot stopEnemy = Slot(new EventSlot(nameof(stopEnemy)));
    [Silent] public static readonly EventSlot stopPlayer = Slot(new EventSlot(nameof(stopPlayer)));
    public static readonly EventQuery<float> playerSpeed = Slot(new EventQuery<float>(nameof(playerSpeed)));
    /// <summary>
    /// Asking runs each handler in turn, including those whose value is then overwritten by a later
    /// one. A method that answers a query should therefore be cheap and leave the game's state
    /// alone, since it may be called as often as someone asks.
    /// </summary>
    public static readonly EventQuery<int> playerDamage = Slot(new EventQuery<int>(nameof(playerDamage)));
    [Silent] public static readonly EventSlot<int> finalPlayerHealthIndex = Slot(new EventSlot<int>(nameof(finalPlayerHealthIndex)));
    [Silent] public static readonly EventSlot stopEnemyPlatform = Slot(new EventSlot(nameof(stopEnemyPlatform)));

    // Fog
    public static readonly EventSlot changeFogIntensity = Slot(new EventSlot(nameof(changeFogIntensity)));

    // Car levels
    public static readonly EventSlot ActivateWheels = Slot(new EventSlot(nameof(ActivateWheels)));
    public static readonly EventSlot<float> ChangeCar = Slot(new EventSlot<float>(nameof(ChangeCar)));
    public static readonly EventQuery<float> followerSpeed = Slot(new EventQuery<float>(nameof(followerSpeed)));
    public static readonly EventSlot disableSpeedEffect = Slot(new EventSlot(nameof(disableSpeedEffect)));
    [OffAutoplayPath("a level is lost")] public static readonly EventSlot activateExplosion = Slot(new EventSlot(nameof(activateExplosion)));
    public static readonly EventSlot disableSmoke = Slot(new EventSlot(nameof(disableSmoke)));

    // Stickman fight, continued
    [Silent] public static readonly EventSlot prepareEnemy = Slot(new EventSlot(nameof(prepareEnemy)));
    /// <summary>
    /// A slot's place in AllSlots follows its place in this class. Joining this group to the
    /// earlier fight slots would move its entries ahead of the fog and car slots in that list, so
    /// add or move fields with the order in mind.
    /// </summary>
    [Silent] public static readonly EventSlot wakeUpTheEnemy = Slot(new EventSlot(nameof(wakeUpTheEnemy)));
    [Silent] public static readonly EventSlot playerLoseFight = Slot(new EventSlot(nameof(playerLoseFight)));
    [Silent] public static readonly EventSlot enemyLoseFight = Slot(new EventSlot(nameof(enemyLoseFight)));
    [Silent] public static readonly EventSlot enemyIsVulnerable = Slot(new EventSlot(nameof(enemyIsVulnerable)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot playerReadyForNextAttack = Slot(new EventSlot(nameof(playerReadyForNextAttack)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot playerReleaseFromDamage = Slot(new EventSlot(nameof(playerReleaseFromDamage)));
    [Silent] public static readonly EventSlot enemyReleaseFromDamage = Slot(new EventSlot(nameof(enemyReleaseFromDamage)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot playersAttackEnded = Slot(new EventSlot(nameof(playersAttackEnded)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot enemyAttackEnded = Slot(new EventSlot(nameof(enemyAttackEnded)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot<int> playerGetHit = Slot(new EventSlot<int>(nameof(playerGetHit)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot<int> enemyGetHit = Slot(new EventSlot<int>(nameof(enemyGetHit)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventQuery<int> getPlayersDamagePower = Slot(new EventQuery<int>(nameof(getPlayersDamagePower)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventQuery<int> getEnemysDamagePower = Slot(new EventQuery<int>(nameof(getEnemysDamagePower)));
    [Silent] public static readonly EventSlot<int> setEnemyKillForce = Slot(new EventSlot<int>(nameof(setEnemyKillForce)));

    // Score walls and platforms
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventSlot<int> findWallPosition = Slot(new EventSlot<int>(nameof(findWallPosition)));
    /// <summary>
    /// TryAsk takes no input, so a question that carries a number cannot be an EventQuery. Here it
    /// is split into two notifications: findWallPosition takes the int out and this slot brings a
    /// Transform back. The reply carries no number, so a handler cannot tell from it which request
    /// it belongs to.
    /// </summary>
    [OffAutoplayPath("answers findWallPosition, which nothing raises")] public static readonly EventSlot<Transform> relocateWall = Slot(new EventSlot<Transform>(nameof(relocateWall)));
    [Silent] public static readonly EventSlot checkForWallProgression = Slot(new EventSlot(nameof(checkForWallProgression)));
    [Silent] public static readonly EventQuery<Transform> getEnemy = Slot(new EventQuery<Transform>(nameof(getEnemy)));
    public static readonly EventSlot<int> setScores = Slot(new EventSlot<int>(nameof(setScores)));
    [OffAutoplayPath("raised when a thrown enemy lands on a score platform, and the game throws none")] public static readonly EventSlot<int> reachNewScore = Slot(new EventSlot<int>(nameof(reachNewScore)));
    [Silent] public static readonly EventSlot checkForScoreProgression = Slot(new EventSlot(nameof(checkForScoreProgression)));

    // Stickman state
    [Silent] public static readonly EventSlot secondChance = Slot(new EventSlot(nameof(secondChance)));
    [OffAutoplayPath("raised by the stickman fight's animation events, which no clip in the game has")] public static readonly EventSlot playerRevived = Slot(new EventSlot(nameof(playerRevived)));
    /// <summary>
    /// The four ints after the bool are interchangeable to the compiler, so check their order
    /// against the handlers whenever a raise is changed. The trace keeps the order of the call:
    /// true, 1, 2, 3, 4 is written as [true,1,2,3,4].
    /// </summary>
    public static readonly EventSlot<bool, int, int, int, int> setCharacterStats = Slot(new EventSlot<bool, int, int, int, int>(nameof(setCharacterStats)));
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventSlot<bool, int> tookDamage = Slot(new EventSlot<bool, int>(nameof(tookDamage)));

    // Audio
    public static readonly EventSlot<bool> pitchIncrease = Slot(new EventSlot<bool>(nameof(pitchIncrease)));
    /// <summary>
    /// Raise does not check its argument: a null string reaches the handlers as it is, and the
    /// trace writes it as a JSON null.
    /// </summary>
    public static readonly EventSlot<string> playSound = Slot(new EventSlot<string>(nameof(playSound)));
    [OffAutoplayPath("heard, but nothing raises it")] public static readonly EventSlot<string> stopSound = Slot(new EventSlot<string>(nameof(stopSound)));

    /// <summary>Every slot, notifications and queries, in declared order.</summary>
    public static IReadOnlyList<IEventSlot> AllSlots => Ordered;

    /// <summary>Empties every slot: for a fresh game session on a new engine, never during play.</summary>
    public static void ClearAll()
    {
        // Only the handler lists are emptied; the slot objects stay, so references to them remain
        // valid. Room made with Reserve is dropped too, so reserve again afterwards. Components
        // that are still enabled hear nothing until they add their handlers again. A raise already
        // running keeps its own array and calls the rest of its handlers.
        foreach (var slot in Ordered) slot.Clear();
    }

    /// <summary>
    /// Returns the very slot it was given, with its concrete type, so one expression can both
    /// register it and initialize a typed field. The constraint admits notifications and queries
    /// alike, since both implement IEventSlot through EventSlotBase. A slot created without this
    /// call would work but would be missed by AllSlots and ClearAll.
    /// </summary>
    private static T Slot<T>(T slot) where T : IEventSlot
    {
        // Nothing here looks for duplicates, so each slot must pass through once. AllSlots hands
        // out this same list, not a copy.
        Ordered.Add(slot);
        return slot;
    }
}
