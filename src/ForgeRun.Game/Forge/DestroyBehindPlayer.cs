using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Hides scenery that the runner has passed, so the far end of the level draws less.</summary>
public sealed class DestroyBehindPlayer : Component
{
    public List<GameObject> childs = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ForgeTags.Player)) return;
        foreach (var child in childs) child.SetActive(false);
    }
}
