namespace ForgeRun.Platform;

/// <summary>
/// A line or a few lines of text in the element's rectangle. The size is the height of a line in canvas
/// units; with <see cref="ShrinkToFit"/> a text too wide for its rectangle is drawn smaller rather than
/// spilling out. Labels are not press targets unless asked, so a caption on a button never swallows
/// the button's press.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value?.Replace("\r\n", "\n").Replace('\r', '\n') ?? "";
    }

    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A rim around each letter so the text reads over any background; none when clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 4f;

    public bool ShrinkToFit { get; set; } = true;
}
