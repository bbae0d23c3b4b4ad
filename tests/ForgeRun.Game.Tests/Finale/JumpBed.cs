using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>
/// A road, the jump a car level builds (its ramp, pit, deck and catch floor, for the default ramp of a level file), and one car parked inside a hand-over volume on the road,
/// with the race's speed answered by the test; the first physics step hands the car over.
/// </summary>
public sealed class JumpBed : IDisposable
{
    public const float RampStart = 24f;

    private readonly Func<float> _followerSpeed;

    public JumpBed(float followerSpeed, int tireSetType = 1)
    {
        Bed = new ForgeTestBed();
        FollowerSpeed = followerSpeed;
        _followerSpeed = () => FollowerSpeed;
        Car = Bed.Build(e =>
        {
            e.Physics.Gravity = PhysicsWorld.DefaultGravity;
            var world = e.CreateObject("World").Transform;
            CarRigBuilder.BuildRoad(e, world, -10f, RampStart + 0.5f, 8f);
            var finale = new LevelCarFinale();
            LandingEnd = CarJumpBuilder.Build(e, world, RampStart, 8f, finale.RampHeight, finale.RampAngle);
            var trigger = e.CreateObject("Hand-over");
            trigger.Tag = CarChanger.CarTriggerTag;
            trigger.Transform.Position = new Vector3(0f, 1f, 0f);
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(8f, 3f, 6f);
            box.IsTrigger = true;
            var car = CarRigBuilder.BuildCar(e, world, CarRigBuilder.Styles[1], new Vector3(0f, CarRigBuilder.RideHeight + 0.05f, 0f));
            car.Modifications.TireSetType = tireSetType;
            return car;
        });
        EventManager.followerSpeed.Add(_followerSpeed);
    }

    public ForgeTestBed Bed { get; }
    public CarVariant Car { get; }
    public float FollowerSpeed { get; set; }
    public float LandingEnd { get; private set; }
    public carController Controller => Car.Controller;

    public void Dispose()
    {
        EventManager.followerSpeed.Remove(_followerSpeed);
        Bed.Dispose();
    }
}
