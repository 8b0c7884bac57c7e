using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Content.Tests.Combat;

/// <summary>The held views of the weapons that lob or stream, swung toward their shot as the hand aims them.</summary>
public sealed class AimSwingTests : EngineTest
{
    private const float Frame = 1f / 64f;

    public static TheoryData<string> Swung => ["Crossbow", "Flamethrower", "GrenadeLauncher", "FlareLauncher"];

    [Theory]
    [MemberData(nameof(Swung))]
    public void AnAimedViewSwingsAboutTheHandOntoTheShotAtItsPaceAndNoFurtherThanItsLimit(string id)
    {
        var weapon = new[] { Weapons.Crossbow, Weapons.Flamethrower, Weapons.GrenadeLauncher, Weapons.FlareLauncher }
            .Single(each => each.Id == id);
        var hand = new SceneObject("Hand");
        var view = Scene.Instantiate(weapon.viewPrefab!.Owner, hand.Transform);
        var aim = view.GetInChildren<LauncherAim>(true)!;
        RunFrames();
        var rest = Barrel(aim);
        var grip = aim.Transform.PointToWorld(aim.grip);
        var pace = aim.blendSpeed * Frame;
        float Turned() => Vector3.Angle(rest, Barrel(aim));
        void Aim(bool on, Vector3 shot, int frames)
        {
            for (var frame = 0; frame < frames; frame++) aim.Apply(on, shot, Frame);
        }

        // A lob 30° up swings in evenly: half the way at half the blend, then onto the shot, the hand's hold unmoved.
        var up = Vector3.Cross(rest, Vector3.Up).Normalised;
        var lob = Quaternion.AboutAxis(30, up) * rest;
        var half = (int)MathF.Round(0.5f / pace);
        Aim(true, lob * 20, half);
        Assert.InRange(Turned(), 14.8f, 15.2f);
        Aim(true, lob * 20, half);
        Assert.InRange(Vector3.Angle(lob, Barrel(aim)), 0f, 0.2f);
        Assert.InRange(Vector3.Distance(grip, aim.Transform.PointToWorld(aim.grip)), 0f, 1e-4f);

        // A shot far above swings the view only as far as its limit.
        var steep = Quaternion.AboutAxis(81, up) * rest;
        Aim(true, steep, 2 * half);
        Assert.InRange(Turned(), aim.maxAngle - 0.2f, aim.maxAngle + 0.2f);

        // Let go, it swings back along the last aim at the same pace and comes to rest.
        Aim(false, Vector3.Zero, half);
        Assert.InRange(Turned(), aim.maxAngle / 2 - 0.3f, aim.maxAngle / 2 + 0.3f);
        Assert.InRange(Vector3.Angle(Vector3.Cross(rest, steep), Vector3.Cross(rest, Barrel(aim))), 0f, 0.5f);
        Aim(false, Vector3.Zero, half);
        Assert.InRange(Turned(), 0f, 0.01f);
    }

    private static Vector3 Barrel(LauncherAim aim) => (aim.Transform.Rotation * aim.barrel).Normalised;
}
