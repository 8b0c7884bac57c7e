using Marrowdeep.Content.Items;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>Whatever is in the hand is held in the bag's picture of the player as it is held in play.</summary>
public sealed class HoldEachItemInTheBag : YardScenario
{
    /// <summary>The idle clip sways the arm a little, and the two moments fall at different points of its swing.</summary>
    private const float Slack = 0.15f;

    private const float TurnSlack = 20f;

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        // Every item that the hand shows, so that none added later is left out.
        var held = ItemContent.All.OfType<EquipmentItemConfig>().Where(item => item.viewPrefab is not null).ToList();
        Expect(held.Count > 9, $"the tools and weapons, not {held.Count} of them");
        foreach (var item in held)
        {
            yield return Wear(item);
            yield return Seconds(1f);
            var inPlay = HeldPose();
            yield return Shot($"{item.Id}-in-play");

            yield return OpenBag();
            yield return Seconds(1f);
            var inTheBag = HeldPose();
            yield return Shot($"{item.Id}-in-the-bag");
            var moved = Vector3.Distance(inPlay.Position, inTheBag.Position);
            var turned = Quaternion.Angle(inPlay.Rotation, inTheBag.Rotation);
            Expect(moved < Slack && turned < TurnSlack, $"the {item.Id} held as in play, not {moved:0.00} m and {turned:0}° off");
            yield return Press(Key.Tab);
            yield return Settled();
            Belongings.equipped.RemoveItem(item, 1);
        }
    }

    /// <summary>Where the held item is, from the player's feet and facing.</summary>
    private static RigidPose HeldPose()
    {
        var view = Player.currentInHandView.Value!.Transform;
        var body = Player.mover.Transform;
        var facing = body.Rotation.Inverted;
        return new RigidPose(facing * (view.Position - body.Position), facing * view.Rotation);
    }
}
