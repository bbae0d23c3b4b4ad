using ForgeRun.Game.Finale;
using ForgeRun.Platform;
using Xunit.Abstractions;

namespace ForgeRun.Game.Tests.Finale;

public sealed class PhysicsCarTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(82f)]
    [InlineData(84f)]
    [InlineData(100f)]
    [InlineData(140f)]
    [InlineData(120f)]
    [InlineData(160f)]
    public void Probe(float follower)
    {
        using var bed = new JumpBed(follower);
        for (int i = 0; i < 60 * 9; i++)
        {
            bed.Bed.Step();
            if (i % 30 == 0)
            {
                var p = bed.Car.Root.Transform.Position;
                output.WriteLine($"{i / 60f:0.00} pos {p} v {bed.Car.Body.Velocity} en {bed.Controller.Enabled} g {bed.Controller.grounded} j {bed.Controller.Jumped} fg {bed.Controller.finaleGrounded} sp {bed.Controller.speed} up {bed.Car.Root.Transform.Up}");
            }
        }
        output.WriteLine(string.Join(",", bed.Bed.Raises.Select(r => r.Slot).Distinct()));
    }
}
