using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>
/// The physics corner of the showcase: a tower of crates that a blast throws about every few seconds and
/// that lands on the ground, and a doorway on the swinging cube's path that glows each time the cube enters it.
/// </summary>
internal static class ShowcasePhysics
{
    public static void Build(Engine engine, GameObject mover)
    {
        mover.AddComponent<BoxCollider>().Size = new Vector3(0.8f);

        var ground = engine.CreateObject("Ground Collider");
        ground.Transform.Position = new Vector3(0f, -0.5f, 6f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 30f);

        var tower = engine.CreateObject("Crate Tower").AddComponent<ShowcaseCrateTower>();
        tower.Transform.Position = new Vector3(1.8f, 0f, 4.2f);
        var colors = new[] { new Color(0.85f, 0.55f, 0.25f), new Color(0.7f, 0.42f, 0.2f) };
        for (int i = 0; i < 6; i++)
        {
            var crate = engine.CreateObject($"Crate {i}");
            var renderer = crate.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Cube;
            renderer.Size = new Vector3(0.42f);
            renderer.Color = colors[i % 2];
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.42f);
            crate.AddComponent<Rigidbody>().Mass = 2f;
            tower.Crates.Add(crate.GetComponent<Rigidbody>()!);
        }

        // A doorway across the cube's swing: it glows each time the cube passes into it.
        var gate = engine.CreateObject("Glow Gate");
        gate.Transform.Position = new Vector3(-0.45f, 0f, 2f);
        foreach (var (position, size) in new[]
                 {
                     (new Vector3(0f, 0.55f, -0.62f), new Vector3(0.12f, 1.1f, 0.12f)),
                     (new Vector3(0f, 0.55f, 0.62f), new Vector3(0.12f, 1.1f, 0.12f)),
                     (new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 0.12f, 1.36f)),
                 })
        {
            var bar = engine.CreateObject("Gate Bar", gate.Transform);
            bar.Transform.LocalPosition = position;
            var look = bar.AddComponent<MeshRenderer>();
            look.Shape = MeshShape.Cube;
            look.Size = size;
            look.Color = new Color(0.3f, 0.9f, 0.8f);
        }
        var volume = gate.AddComponent<BoxCollider>();
        volume.Center = new Vector3(0f, 0.55f, 0f);
        volume.Size = new Vector3(0.1f, 1.1f, 1.1f);
        volume.IsTrigger = true;
        gate.AddComponent<ShowcaseGlowGate>();
    }
}

/// <summary>Stacks its crates, lets them settle, then blows the stack apart from below; and again.</summary>
internal sealed class ShowcaseCrateTower : Component
{
    private int _round = -1;
    private bool _blown;

    public List<Rigidbody> Crates { get; } = new();
    public float SecondsPerRound { get; set; } = 4f;

    protected override void Update()
    {
        int round = (int)((Time.Elapsed + 3f) / SecondsPerRound);
        float intoRound = (Time.Elapsed + 3f) % SecondsPerRound;
        if (round != _round)
        {
            _round = round;
            _blown = false;
            Restack();
        }
        if (!_blown && intoRound >= 1.2f)
        {
            _blown = true;
            Vector3 centre = Transform.Position + new Vector3(-0.15f, 0.05f, 0.1f);
            foreach (var crate in Crates) crate.AddExplosionForce(9f, centre, 2.5f, ForceMode.Impulse);
        }
    }

    private void Restack()
    {
        for (int i = 0; i < Crates.Count; i++)
        {
            var crate = Crates[i];
            // Three levels of two, crosswise, so the blast sends them every way.
            int level = i / 2;
            float side = (i % 2 == 0 ? -0.22f : 0.22f);
            Vector3 offset = level % 2 == 0 ? new Vector3(side, 0f, 0f) : new Vector3(0f, 0f, side);
            crate.Transform.SetPositionAndRotation(Transform.Position + offset + new Vector3(0f, 0.21f + 0.43f * level, 0f), Quaternion.Identity);
            crate.Velocity = Vector3.Zero;
            crate.AngularVelocity = Vector3.Zero;
        }
    }
}

/// <summary>Glows for a moment each time something enters its volume.</summary>
internal sealed class ShowcaseGlowGate : Component
{
    private float _glow;

    protected override void OnTriggerEnter(Collider other) => _glow = 1f;

    protected override void Update()
    {
        _glow = MathF.Max(0f, _glow - Time.DeltaTime * 2f);
        var color = new Color(0.3f + 0.7f * _glow, 0.9f, 0.8f - 0.5f * _glow);
        foreach (var look in GetComponentsInChildren<MeshRenderer>())
        {
            look.Color = color;
            if (_glow > 0f) look.Material.EnableKeyword(Material.EmissionKeyword);
            else look.Material.DisableKeyword(Material.EmissionKeyword);
            look.Material.EmissionColor = new Color(_glow, 0.8f * _glow, 0.2f * _glow);
        }
    }
}
