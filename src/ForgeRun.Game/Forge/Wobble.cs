using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Makes a liquid surface slosh when the object that carries it moves or turns, then settle.</summary>
public sealed class Wobble : Component
{
    public MeshRenderer? rend;
    public Vector3 lastPos;
    public Vector3 velocity;
    public Vector3 lastRot;
    public Vector3 angularVelocity;
    public Transform? reference;
    public float MaxWobble = 0.03f;
    public float WobbleSpeed = 1f;
    public float Recovery = 1f;
    public float wobbleAmountX;
    public float wobbleAmountZ;
    public float wobbleAmountToAddX;
    public float wobbleAmountToAddZ;
    public float pulse;
    public float time = 0.5f;

    /// <summary>
    /// Puts the surface's two values on the material while the level is built: the first write of a value
    /// a material lacks makes room for it, and a mold's lava first shows in the middle of a run. Both are
    /// rewritten before the surface is first drawn.
    /// </summary>
    protected override void Awake()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        if (material is null) return;
        if (!material.HasFloat(Material.WobbleXProperty)) material.SetFloat(Material.WobbleXProperty, wobbleAmountX);
        if (!material.HasFloat(Material.WobbleZProperty)) material.SetFloat(Material.WobbleZProperty, wobbleAmountZ);
    }

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        reference ??= Transform;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var from = reference ?? Transform;
        time += dt;
        float recover = Math.Clamp(dt * Recovery, 0f, 1f);
        wobbleAmountToAddX += (0f - wobbleAmountToAddX) * recover;
        wobbleAmountToAddZ += (0f - wobbleAmountToAddZ) * recover;
        pulse = 6.2831855f * WobbleSpeed;
        float wave = MathF.Sin(pulse * time);
        wobbleAmountX = wobbleAmountToAddX * wave;
        wobbleAmountZ = wobbleAmountToAddZ * wave;
        if (rend is not null)
        {
            rend.Material.SetFloat("_WobbleX", wobbleAmountX);
            rend.Material.SetFloat("_WobbleZ", wobbleAmountZ);
        }
        Vector3 position = from.Position;
        Vector3 euler = from.EulerAngles;
        velocity = (lastPos - position) / dt;
        angularVelocity = euler - lastRot;
        wobbleAmountToAddX += Math.Clamp((velocity.X + angularVelocity.Z * 0.2f) * MaxWobble, -MaxWobble, MaxWobble);
        wobbleAmountToAddZ += Math.Clamp((velocity.Z + angularVelocity.X * 0.2f) * MaxWobble, -MaxWobble, MaxWobble);
        lastPos = position;
        lastRot = euler;
    }
}
