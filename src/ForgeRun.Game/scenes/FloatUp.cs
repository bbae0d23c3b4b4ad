using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>Lets a popup rise gently while it is shown.</summary>
public sealed class FloatUp : Component
{
    public float speed = 1.2f;

    protected override void Update() => Transform.Position += new Vector3(0f, speed * Time.DeltaTime, 0f);
}
