using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>
/// Dresses the runner's figure in the character the player wears: body colours, a hat or helmet, a cape
/// on its back (what the camera behind it sees most) and a tool in its right hand, which swings with the arm.
/// Chosen on the characters screen while the runner waits at the start, the new look is put on at once.
/// </summary>
public sealed class RunnerOutfit : Component
{
    public const string OutfitName = "Outfit";
    public const string HandName = "Hand";

    /// <summary>The figure the run animation moves; its body parts are recoloured, not rebuilt, so the animation keeps them.</summary>
    public Transform? Figure { get; set; }

    /// <summary>The character worn now; -1 before the first dressing.</summary>
    public int WornId { get; private set; } = -1;

    protected override void Update()
    {
        int id = CharacterChoice.Current();
        if (id != WornId) Dress(id);
    }

    public void Dress(int id)
    {
        if (Figure is not { } figure) return;
        WornId = id;
        var look = RunnerLooks.For(id);
        foreach (var (part, colour) in new[] { ("Body", look.Body), ("Arm L", look.Body), ("Arm R", look.Body), ("Head", look.Skin), ("Leg L", look.Legs), ("Leg R", look.Legs) })
            if (figure.Find(part)?.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Color = colour;

        if (figure.Find(OutfitName) is { } oldOutfit) Engine.DestroyImmediate(oldOutfit.GameObject);
        var outfit = Engine.CreateObject(OutfitName, figure).Transform;
        if (look.HasCape)
        {
            var cape = Part(Engine, outfit, "Cape", MeshShape.Cube, new Vector3(0f, 0.5f, -0.26f), new Vector3(0.56f, 0.8f, 0.05f), look.Cape);
            cape.Transform.LocalRotation = Angles.Euler(-10f, 0f, 0f);
        }
        RunnerGear.Hat(Engine, outfit, look);

        if (figure.Find("Arm R") is not { } arm) return;
        if (arm.Find(HandName) is { } oldHand) Engine.DestroyImmediate(oldHand.GameObject);
        var hand = Engine.CreateObject(HandName, arm).Transform;
        hand.LocalPosition = new Vector3(0f, -0.26f, 0.06f);
        RunnerGear.Tool(Engine, hand, look);
    }
}
