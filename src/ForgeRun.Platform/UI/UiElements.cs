namespace ForgeRun.Platform;

/// <summary>Shorthands for building interface trees in code, as a scene builder does.</summary>
public static class UiElements
{
    /// <summary>World canvases are made this many canvas units to the world unit, so a 100-unit text is one world unit tall.</summary>
    public const float WorldCanvasScale = 0.01f;

    /// <summary>
    /// An object with a canvas. A screen canvas covers the reference area; a world canvas is 400 x 200
    /// canvas units at <see cref="WorldCanvasScale"/>, to be placed by its transform (or its parent's).
    /// </summary>
    public static Canvas CreateCanvas(this Engine engine, string name, CanvasRenderMode mode = CanvasRenderMode.Screen, int sortOrder = 0, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortOrder = sortOrder;
        if (mode == CanvasRenderMode.World)
        {
            canvas.Rect.SizeDelta = new System.Numerics.Vector2(400f, 200f);
            obj.Transform.LocalScale = new System.Numerics.Vector3(WorldCanvasScale);
        }
        return canvas;
    }

    /// <summary>A world canvas holding one label that fills it: a popup or a sign over a world object.</summary>
    public static TextLabel CreateWorldLabel(this Engine engine, string name, Transform? parent, string text, float fontSize = 100f, Color? color = null)
    {
        var canvas = engine.CreateCanvas(name, CanvasRenderMode.World, parent: parent);
        var label = engine.CreateLabel("Text", canvas.Transform, text, fontSize, color);
        label.Rect.Stretch();
        return label;
    }

    /// <summary>An element object with a rectangle, under a parent element or canvas.</summary>
    public static RectTransform CreateElement(this Engine engine, string name, Transform parent) =>
        engine.CreateObject(name, parent).AddComponent<RectTransform>();

    public static Image CreateImage(this Engine engine, string name, Transform parent, Sprite? sprite = null, Color? color = null)
    {
        var image = engine.CreateElement(name, parent).GameObject.AddComponent<Image>();
        image.Sprite = sprite ?? Sprite.Rectangle;
        image.Color = color ?? Color.White;
        return image;
    }

    public static TextLabel CreateLabel(this Engine engine, string name, Transform parent, string text = "", float fontSize = 64f, Color? color = null)
    {
        var label = engine.CreateElement(name, parent).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button with a background image (its press area) and a caption stretched over it.</summary>
    public static Button CreateButton(this Engine engine, string name, Transform parent, string caption = "", Sprite? sprite = null, Color? color = null)
    {
        var image = engine.CreateImage(name, parent, sprite ?? Sprite.Panel, color ?? Color.Green);
        var button = image.GameObject.AddComponent<Button>();
        if (caption.Length > 0) engine.CreateLabel("Caption", image.Transform, caption).Rect.Stretch(24f, 8f, 24f, 8f);
        return button;
    }

    /// <summary>The element's rectangle, added if the object has none yet.</summary>
    public static RectTransform GetOrAddRect(this GameObject obj) =>
        obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
