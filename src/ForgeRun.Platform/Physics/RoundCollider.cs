namespace ForgeRun.Platform;

/// <summary>A collider round about one axis, sized by a radius and a whole height: a capsule or a cylinder.</summary>
public abstract class RoundCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShaping(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShaping(ref _height, value);
    }
}
