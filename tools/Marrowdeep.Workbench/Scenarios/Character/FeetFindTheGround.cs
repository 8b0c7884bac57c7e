/*
 * Tilts a slab above the start, sets the player on it and measures how far the bones are from its
 * surface, first standing and then, after a walk uphill for the pictures, prone.
 */
namespace Marrowdeep.Workbench.Scenarios.Character;

/// <summary>On a hillside both soles are on the ground, and a prone body lies along it.</summary>
public sealed class FeetFindTheGround : Scenario
{
    private const float Steepness = 24;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var middle = Feet + Vector3.Up * 12;
        var hillside = Scene.Instantiate(new Shape().Box(Palette.Grass, 40, 1, 40).At(0, -1, 0).Solid().ToTemplate("Hillside"));
        hillside.Layer = Layers.Ground;
        // Rolled about the player's forward axis, so one foot stands higher: soles 20 cm apart
        // differ by about 9 cm, far beyond the 2.5 cm allowed.
        hillside.Transform.SetPose(middle, Player.mover.Transform.Rotation * Quaternion.Euler(0, 0, Steepness));
        // Measured in the slab's own space, square to the slope, with its surface at 0.
        float HeightOf(BoneRole role) => hillside.Transform.PointToLocal(Player.animatorComponent.Bone(role)!.Position).Y;

        Player.mover.SetPosition(middle + Vector3.Up * 0.2f);
        yield return Seconds(1.5f);
        yield return Shot("standing");
        ExpectNear(0, HeightOf(BoneRole.LeftToes), 0.025f);
        ExpectNear(0, HeightOf(BoneRole.RightToes), 0.025f);

        yield return KeyDown(Key.D);
        yield return Seconds(1);
        for (int step = 0; step < 4; step++)
        {
            yield return Shot($"uphill-{step}");
            yield return Frames(5);
        }

        yield return KeyUp(Key.D);
        yield return Press(Key.Z);
        yield return Seconds(1.5f);
        yield return Shot("prone");
        ExpectNear(0.15f, HeightOf(BoneRole.Hips), 0.06f);
        ExpectNear(0.15f, HeightOf(BoneRole.RightFoot), 0.08f);
    }
}
