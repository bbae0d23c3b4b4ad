using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Turns its object about the vertical axis at a steady rate, from a random starting angle.</summary>
public sealed class Spinner : Component
{
    public float Speed;
    public float m_angle;

    protected override void OnEnable() => m_angle = Random.Range(0f, 360f);

    protected override void Update()
    {
        m_angle += Speed * 360f * Time.DeltaTime;
        Transform.Rotation = Angles.Euler(0f, -m_angle, 0f);
    }
}
