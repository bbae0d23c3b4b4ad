/*
 * Keeps the forge levels' colours and the small helpers that turn a colour into a visible piece.
 * The colours are parsed from hex strings when the class is initialised, and the model builders
 * read them by bare name through a static using. Part creates a child primitive by way of
 * MeshParts.Create, GlowPart calls Part and then prepares the emission of its material, and
 * TriggerBox adds a collider to an object that already exists. Nothing here keeps track of what it
 * creates; the caller owns the returned object.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Art;

/// <summary>The forge levels' palette and the helper that puts a coloured primitive on an object.</summary>
public static class ForgeLook
{
    /// <summary>
    /// No colour in this list is computed from another, so each can be changed alone and their
    /// order is free.
    /// </summary>
    public static readonly Color Road = Color.FromHex("#E9DAB4");
    public static readonly Color RoadTile = Color.FromHex("#DCC99C");
    public static readonly Color RoadEdge = Color.FromHex("#9C7F58");
    public static readonly Color Ground = Color.FromHex("#8FC4E8");

    public static readonly Color RunnerBody = Color.FromHex("#2F6FE4");
    public static readonly Color RunnerSkin = Color.FromHex("#F3C9A2");

    public static readonly Color MoldIron = Color.FromHex("#8C8F98");
    public static readonly Color MoldGroove = Color.FromHex("#2B2E37");
    /// <summary>
    /// Surface colour of the molten metal; LavaGlow is passed beside it as the emission colour.
    /// </summary>
    public static readonly Color Lava = Color.FromHex("#FF8A1C");
    public static readonly Color LavaGlow = Color.FromHex("#FFB020");
    public static readonly Color Water = Color.FromHex("#3FD3FF");
    public static readonly Color Cooled = Color.FromHex("#34415E");
    public static readonly Color Pressed = Color.FromHex("#A9B1BA");
    public static readonly Color Silver = Color.FromHex("#EEF3F8");
    public static readonly Color BladeShine = Color.FromHex("#5A6878");
    public static readonly Color Gold = Color.FromHex("#E2AC22");
    public static readonly Color Grip = Color.FromHex("#7A3B1C");

    /// <summary>
    /// ForgeModels has a method of the same name, so this colour has to be written there as
    /// ForgeLook.Wall.
    /// </summary>
    public static readonly Color Wall = Color.FromHex("#B4442E");
    public static readonly Color Mortar = Color.FromHex("#E6D3C0");
    public static readonly Color StripeRed = Color.FromHex("#E0342C");
    public static readonly Color StripeWhite = Color.FromHex("#F6F2EA");
    public static readonly Color SpinnerHub = Color.FromHex("#505868");

    public static readonly Color Check = Color.FromHex("#22C03C");
    public static readonly Color Cross = Color.FromHex("#E8302A");
    public static readonly Color SignBoard = Color.FromHex("#FFFFFF");

    public static readonly Color SpeedBox = Color.FromHex("#2F7BF0");
    public static readonly Color SpeedGlow = Color.FromHex("#7FC8FF");
    public static readonly Color DamageBox = Color.FromHex("#E2413B");
    public static readonly Color DamageGlow = Color.FromHex("#FF9A6A");
    public static readonly Color Fog = Color.FromHex("#F2F6FA");

    public static readonly Color Pillar = Color.FromHex("#C9B99A");
    public static readonly Color Leaf = Color.FromHex("#3FA34D");
    public static readonly Color Trunk = Color.FromHex("#7A5230");
    public static readonly Color Rock = Color.FromHex("#8C8A86");

    /// <summary>
    /// The match is exact and case-sensitive: "cooling" gives blue, while "Cooling", an unknown
    /// word or null gives the yellow of the last arm.
    /// </summary>
    public static Color ToolColor(string kind) => kind switch
    {
        "molding" => Color.FromHex("#FF7417"),
        "cooling" => Color.FromHex("#16A9F5"),
        "compress" => Color.FromHex("#8B4DF2"),
        _ => Color.FromHex("#F2B705"),
    };

    /// <summary>A child object carrying one coloured primitive.</summary>
    public static GameObject Part(Engine engine, Transform? parent, string name, MeshShape shape, Vector3 localPosition, Vector3 size, Color color, bool shadow = false) =>
        MeshParts.Create(engine, parent, name, shape, localPosition, size, color, shadow);

    /// <summary>A part that glows in <paramref name="glow"/> once its "_EMISSION" keyword is on.</summary>
    public static GameObject GlowPart(Engine engine, Transform parent, string name, MeshShape shape, Vector3 localPosition, Vector3 size, Color color, Color glow, bool lit)
    {
        var obj = Part(engine, parent, name, shape, localPosition, size, color);
        var material = obj.GetComponent<MeshRenderer>()!.Material;
        // Set even when the part starts unlit, so that lighting it later takes only the keyword.
        // The gear bars are made this way.
        material.EmissionColor = glow;
        if (lit) material.EnableKeyword("_EMISSION");
        return obj;
    }

    /// <summary>A box of <paramref name="size"/> on <paramref name="obj"/> that reports what enters it and stops nothing.</summary>
    public static BoxCollider TriggerBox(GameObject obj, Vector3 size)
    {
        // The centre is left alone; a caller that needs the box elsewhere moves it on the returned
        // collider, as the race's stickman does.
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
