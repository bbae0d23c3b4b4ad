using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The upgrade shop: three cards in a row above the start button.
public sealed partial class GameUi
{
    /// <summary>
    /// The cards rest at this scale: the purchase effect shakes a card and settles it here, so a card
    /// bought from looks the same as before.
    /// </summary>
    public const float ShopCardScale = 0.7f;

    private static readonly Vector2 CardSize = new(440f, 560f);

    private void BuildShop(Engine engine, Transform root)
    {
        var shop = engine.CreateElement("IncrementalPanel", root);
        shop.Place(Bottom, new Vector2(0f, 720f), new Vector2(1040f, 440f), Middle);
        var s = shop.Transform;

        var v = Manager.incrementalVariables;
        v.healthButton = ShopCard(engine, s, "Health", "HEALTH", GameIcons.Heart, Danger, -335f, upgradeTypes.health, out v.healthLevelText, out v.healthCostText);
        v.speedButton = ShopCard(engine, s, "Speed", "SPEED", GameIcons.Bolt, Sky, 0f, upgradeTypes.speed, out v.speedLevelText, out v.speedCostText);
        v.damageButton = ShopCard(engine, s, "Damage", "DAMAGE", GameIcons.Sword, Warm, 335f, upgradeTypes.damage, out v.damageLevelText, out v.damageCostText);

        // A ribbon over the cards with the hero, who cheers when health is bought.
        var ribbon = Panel(engine, "Ribbon", s, Top, new Vector2(0f, 45f), new Vector2(460f, 96f), Shade, Sprite.Pill);
        Label(engine, "Text", ribbon.Transform, "POWER UP", 56f, Middle, new Vector2(40f, 0f), new Vector2(330f, 80f), Gold);
        var hero = engine.CreateImage("Hero", ribbon.Transform, Sprite.Circle, Gold);
        hero.Rect.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(130f, 130f), Middle);
        hero.DropShadow = true;
        hero.RaycastTarget = false;
        Icon(engine, "Face", hero.Transform, GameIcons.Star, Color.White, Middle, Vector2.Zero, 90f);
        var warrior = hero.GameObject.AddComponent<Animator>();
        warrior.Controller = InterfaceAnimations.Warrior();
        Manager.warrior = warrior;

        Manager.panels.incrementalPanel = shop.GameObject;
    }

    /// <summary>
    /// One upgrade card. Its children, in order: the normal look, the look of a price the player cannot
    /// pay, the icon that shakes on purchase, then the name, level and price.
    /// </summary>
    private Button ShopCard(Engine engine, Transform parent, string id, string title, Sprite icon, Color accent, float x,
        upgradeTypes upgrade, out TextLabel? levelText, out TextLabel? costText)
    {
        var button = engine.CreateButton(id + "Button", parent, "", Sprite.Panel, Color.Clear);
        button.Rect.Place(Middle, new Vector2(x, 0f), CardSize, Middle);
        button.Transform.LocalScale = new Vector3(ShopCardScale);
        var b = button.Transform;

        CardLook(engine, b, "NormalLook", Card, accent, Go);
        var tooDear = CardLook(engine, b, "TooDearLook", CardGrey, Soft, Danger);
        Icon(engine, "Lock", tooDear.Transform, GameIcons.Lock, Ink.WithAlpha(0.8f), new Vector2(1f, 1f), new Vector2(-62f, -62f), 76f);
        tooDear.GameObject.SetActive(false);

        Icon(engine, "Icon", b, icon, Color.White, Top, new Vector2(0f, -130f), 190f);
        Label(engine, "Title", b, title, 64f, Middle, new Vector2(0f, -45f), new Vector2(400f, 80f), Ink);
        levelText = Label(engine, "LevelText", b, "LEVEL 1", 56f, Middle, new Vector2(0f, -120f), new Vector2(400f, 70f), Ink.WithAlpha(0.7f));
        Icon(engine, "Coin", b, GameIcons.Coin, Gold, Bottom, new Vector2(-110f, 70f), 78f);
        costText = Label(engine, "CostText", b, "0", 68f, Bottom, new Vector2(30f, 70f), new Vector2(250f, 90f));

        button.OnClick.AddListener(() => Manager.IncerementalJointProcess(upgrade));
        return button;
    }

    /// <summary>A card's background: the panel, a coloured band behind the icon and the price tag.</summary>
    private static Image CardLook(Engine engine, Transform card, string name, Color panel, Color band, Color priceTag)
    {
        var look = engine.CreateImage(name, card, Sprite.Panel, panel);
        look.Rect.Stretch();
        look.DropShadow = true;
        look.RaycastTarget = false;
        var top = engine.CreateImage("Band", look.Transform, Sprite.Rounded(30f), band);
        top.Rect.Place(Top, new Vector2(0f, -130f), new Vector2(CardSize.X - 40f, 230f), Middle);
        top.RaycastTarget = false;
        var tag = engine.CreateImage("PriceTag", look.Transform, Sprite.Pill, priceTag);
        tag.Rect.Place(Bottom, new Vector2(0f, 70f), new Vector2(360f, 110f), Middle);
        tag.RaycastTarget = false;
        return look;
    }
}
