/*
 * Switches to first person, checks the camera and the rendering of body, gear and tool, then
 * restarts and continues the game to see that the view was kept. ExpectAtTheEyes is the shared
 * check, made after switching, after running and after the restart. ComeBack runs past the restart
 * and finally switches back to third person.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>The first-person view: what it hides and shows, and that it is remembered.</summary>
public sealed class SeeThroughTheEyes : MovementScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return Arrive();
        yield return Step.Of(Press(Key.V), Seconds(0.5f));
        ExpectAtTheEyes();

        yield return Step.Of(Wear(Gear.HardHat), Wear(Tools.StoneAxe));
        yield return Step.Of(Seconds(0.5f), Look(0), Shot("first-person"));
        var tool = Player.currentInHandView.Value!.GetInChildren<Renderer>()!;
        // Half a metre along the hand's up axis stands for the axe's head, which must fall in the
        // right part of the picture.
        var axeHead = Player.bodyCamera.WorldToViewport(Player.rightHandSpawnPoint.PointToWorld(Vector3.Up / 2));
        Expect(tool.Shadows != Shadows.Only && axeHead is { X: > 0.6f and < 1, Y: > 0 and < 0.5f }, "the tool in the corner");
        yield return Step.Of(Look(100, pitch: 45), Seconds(0.4f), Shot("own-shadow"));
        yield return Step.Of(Look(0), KeyDown(Key.Shift), Seconds(1), Shot("running"), KeyUp(Key.Shift), Seconds(0.5f));
        ExpectAtTheEyes();

        yield return Step.Of(Press(Key.Tab), Settled(), Shot("bag"));
        // The preview camera is the one that draws to a target. The shadow modes are read only
        // while it is exposed, because outside it the body casts shadows alone.
        using (Player.GetAllInChildren<Camera>().Single(camera => camera.Target is not null).Expose())
            Expect(Worn.All(renderer => renderer.Shadows != Shadows.Only), "the preview to show the whole character");
        yield return Restart(ComeBack);
    }

    private IEnumerable<Step> ComeBack()
    {
        yield return Step.Of(ContinueGame(), Seconds(0.5f));
        // V has not been pressed since the restart, so the view can only come from what was saved.
        ExpectAtTheEyes();

        yield return Step.Of(Press(Key.V), Seconds(1));
        Expect(Worn.All(renderer => renderer.Shadows != Shadows.Only), "the body to be back");
        Expect(Player.DefaultCamera.Distance > 3, "the camera to be back");
    }

    private static void ExpectAtTheEyes()
    {
        ExpectNear(0, Vector3.Distance(Player.bodyCamera.Transform.Position, Animator.Bone(BoneRole.Head)!.Position), 0.25f);
        Expect(Worn.All(renderer => renderer.Shadows == Shadows.Only), "the body and its gear to cast only shadows");
    }
}
