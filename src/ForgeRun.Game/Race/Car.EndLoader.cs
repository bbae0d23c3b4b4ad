using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

public sealed partial class Car
{
    /// <summary>The five interchangeable ends of the race track, all built hidden; one is shown per race.</summary>
    public sealed class EndLoader
    {
        public EndReferences[] endReferences = [];

        /// <summary>Shows set-up <paramref name="indexToLoad"/> and puts the car on its spline; the others stay hidden.</summary>
        public void LoadEnd(int indexToLoad, ref ScorePlatformManager? scorePlatformManager, SplineFollower? splineFollower)
        {
            if (indexToLoad < 0 || indexToLoad >= endReferences.Length || endReferences[indexToLoad] is not { } end)
            {
                splineFollower?.Engine.Log.Warning($"the race track has no end set-up {indexToLoad} (it has {endReferences.Length}); none is loaded");
                return;
            }
            scorePlatformManager = end.ScorePlatformManager;
            end.ScorePlatformManager?.GameObject.SetActive(true);
            if (end.Spline is { } spline)
            {
                spline.GameObject.SetActive(true);
                if (splineFollower is not null) splineFollower.Spline = spline;
            }
            end.splineMesh?.SetActive(true);
            end.stickmenHolder?.SetActive(true);
        }

        /// <summary>What makes up one end set-up.</summary>
        public sealed class EndReferences
        {
            public ScorePlatformManager? ScorePlatformManager;
            public Spline? Spline;
            public GameObject? splineMesh;
            public GameObject? stickmenHolder;
        }
    }
}
