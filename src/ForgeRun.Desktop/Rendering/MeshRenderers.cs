using ForgeRun.Platform;

namespace ForgeRun.Desktop.Rendering;

/// <summary>The mesh renderers that may draw this frame, gathered once for every pass that draws them.</summary>
internal static class MeshRenderers
{
    /// <summary>Fills the list with the active, enabled mesh renderers of active objects, in creation order, without allocating.</summary>
    public static void CollectActive(Engine engine, List<MeshRenderer> into)
    {
        into.Clear();
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is MeshRenderer { IsActiveAndEnabled: true } renderer) into.Add(renderer);
        }
    }
}
