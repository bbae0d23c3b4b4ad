using ForgeRun.Game.Finale;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>One car variant as built: the object and the pieces of it the finale and the race reach.</summary>
public sealed record CarVariant(GameObject Root, CarModifications Modifications, CarChanger Changer, carController Controller,
    CarData Data, Rigidbody Body, References Refs, Animator Animator);
