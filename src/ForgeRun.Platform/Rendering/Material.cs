namespace ForgeRun.Platform;

/// <summary>
/// A renderer's own material: a colour, float properties by name and shader keywords. Each renderer
/// has its own instance, so changing one mold's material changes no other.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly HashSet<string> _keywords = new();

    /// <summary>The keyword that makes a surface glow in its <see cref="EmissionColor"/>.</summary>
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>The float that sets how thick a fog surface is: 1 full fog, 0 none.</summary>
    public const string FogIntensityProperty = "_FogIntensity";

    /// <summary>The floats that tip a liquid surface about the z and x axes as it sloshes.</summary>
    public const string WobbleXProperty = "_WobbleX";
    public const string WobbleZProperty = "_WobbleZ";

    public Material(Color color) => Color = color;

    public Color Color { get; set; }

    /// <summary>The colour the "_EMISSION" keyword makes glow.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    /// <summary>Takes room for this many keywords now, so turning them on in play makes nothing.</summary>
    public void ReserveKeywords(int count) => _keywords.EnsureCapacity(count);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public Material Clone()
    {
        var copy = new Material(Color) { EmissionColor = EmissionColor };
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        foreach (var k in _keywords) copy._keywords.Add(k);
        return copy;
    }
}
