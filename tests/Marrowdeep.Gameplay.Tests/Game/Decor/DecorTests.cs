/*
 * Turns a fan and moves a bobbing boat for one simulated second, then compares the fan's angle and
 * the boat's position with hand-worked values.
 */
using Marrowdeep.Gameplay.Game.Decor;

namespace Marrowdeep.Gameplay.Tests.Game.Decor;

public sealed class DecorTests : EngineTest
{
    [Fact]
    public void Decor_moves_in_its_own_frame_and_bobbing_leaves_sideways_movement_alone()
    {
        var spinner = new SceneObject("Fan").Add(new Generic_SimpleRotate { rotY = true, rotYSpeed = 90 });
        // The quarter turn lays the boat's own Z axis along world X, so movement in its own frame
        // shows as X = -2 with Z still 0.
        var boat = new SceneObject("Boat") { Transform = { EulerAngles = new Vector3(0, 90, 0) } };
        boat.Add(new Generic_SimpleTranslate { moveZ = true });
        boat.Add(new Generic_WaterBob { randomOffset = false, rotationAmount = 0 });

        Run(1);

        Assert.Equal(90, spinner.Transform.EulerAngles.Y, 0.1f);
        Assert.Equal(0, Vector3.Distance(new Vector3(-2, 0.08f * MathF.Sin(1.5f), 0), boat.Transform.Position), 0.01f);
    }
}
