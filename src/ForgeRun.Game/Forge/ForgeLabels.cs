using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Writing on the labels of the forge run: box numbers, model names, money popups, stat panels.</summary>
public static class ForgeLabels
{
    /// <summary>World units per canvas unit of a label in the world.</summary>
    public const float WorldScale = 0.01f;

    /// <summary>Sets the first text label on the object or among its children, shown or not.</summary>
    public static void Set(GameObject? holder, string text, Color? color = null)
    {
        var label = holder?.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label is null) return;
        label.Text = text;
        if (color is Color c) label.Color = c;
    }

    public static void Set(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    public static string Read(GameObject? holder) =>
        holder?.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text ?? "";

    public static void SetFill(Image? image, float amount)
    {
        if (image is not null) image.FillAmount = amount;
    }

    /// <summary>A label standing in the world, drawn facing the camera; <paramref name="height"/> is its line height in world units.</summary>
    public static TextLabel WorldLabel(Engine engine, Transform parent, string name, Vector3 localPosition, string text, Color color, float height = 1f, float width = 4f)
    {
        var canvas = engine.CreateCanvas(name, CanvasRenderMode.World, parent: parent);
        canvas.Transform.LocalPosition = localPosition;
        canvas.Transform.LocalScale = new Vector3(WorldScale);
        canvas.Rect.SizeDelta = new Vector2(width / WorldScale, height * 1.2f / WorldScale);
        var label = engine.CreateLabel("Text", canvas.Transform, text, height / WorldScale, color);
        label.Rect.SizeDelta = canvas.Rect.SizeDelta;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        label.OutlineWidth = 6f;
        return label;
    }
}
