using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Quests.Assist;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The assist, once the tutorial is over: a task that asks for it keeps a hand on its button, across a restart, until
/// the first press; on, the button turns green and the assist fells the trees about, turns on one of the dead that comes
/// near and runs from it when hurt, stops without a word at a movement key, and says why when a full bag or an
/// emptied ground stops it.
/// </summary>
public sealed class GatherWithTheAssist : Scenario
{
    private static AutoGather Assist => Player.Owner.GetInChildren<AutoGather>() ?? throw new ScenarioFailure("the player has no assist");

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Expect(Hud.autoGatherHand is not { ActiveInTree: true }, "no hand on the assist's button before a task asks for it");
        ServiceLocator.Require<TaskService>().AddTask(QuestCatalogue.MarekWood);
        yield return Frames(2);
        Expect(Hud.autoGatherHand is { ActiveInTree: true }, "the hand on the assist's button for a task that asks for it");
        yield return Restart(ComeBack);
    }

    private IEnumerable<Step> ComeBack()
    {
        yield return Step.Of(ContinueGame(), WithoutZombies(), Grant(Tools.StoneAxe), Frames(2));
        Expect(Hud.autoGatherHand is { ActiveInTree: true }, "the hand still on the button after a restart");
        yield return Shot("hand");

        var logs = Backpack.CountOf(Materials.Wood);
        var start = Feet;
        yield return Step.Of(Press(Key.G), Frames(3));
        Expect(Assist.IsOn.Value && Hud.autoGatherFace!.Colour == HUDScreen.AutoGatherOnColor, "the assist on and its button green");
        Expect(Hud.autoGatherHand is not { ActiveInTree: true }, "the hand gone at the first press");
        yield return InLongFrames(Until(() => Backpack.CountOf(Materials.Wood) > logs, 90, "the assist to bring logs"));
        Expect(Assist.Target is null || Vector2.Distance(Assist.Target.Transform.Position.XZ, start.XZ) <= AutoGather.AreaRadius,
            "the assist to keep within its area");
        yield return Shot("gathering");

        // One of the dead comes within reach: the assist turns on it, and runs from it once hurt.
        var zombie = Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Defender)!,
            OnTerrain(Feet.XZ + Player.mover.Transform.Forward.XZ * 8f), Quaternion.Identity).Require<EnemyBase>();
        yield return Until(() => Assist.Enemy == zombie, 5, "the assist to turn on the zombie");
        yield return Shot("fighting");
        Player.health.SetHealth(AutoGather.FleeHealth - 10);

        // A zombie that gives chase runs faster than a player walks, so the gap may close: what shows the flight is how far
        // the feet have gone from where the zombie stood.
        var (hurtAt, away) = (Feet, (Feet - zombie.Transform.Position).Flat.Normalised);
        yield return Seconds(1.5f);
        Expect(Assist.IsOn.Value && Vector3.Dot((Feet - hurtAt).Flat, away) > 2f, "the hurt assist to run from the zombie");
        zombie.Owner.Destroy();
        TopUpHealth();
        yield return Seconds(1f);

        // A movement key takes over at once, and nothing is said.
        Expect(Assist.IsOn.Value, "the assist still on");
        yield return Hold(Key.W, 0.3f);
        Expect(!Assist.IsOn.Value && !IsOpen<MessageScreen>(), "a movement key to stop the assist without a word");

        // With no room in the bag and no tool for what grows about, it stops by itself, and says why.
        yield return Step.Do(() =>
        {
            // The assist put the axe in hand for the fight.
            foreach (var kept in new[] { Backpack, Belongings.equipped }) kept.RemoveItem(Tools.StoneAxe, kept.CountOf(Tools.StoneAxe));
            while (Backpack.GetFirstEmptySlot() is not null) Backpack.AddItem(Materials.Nails, InventoryInstance.StandardStackSize);
        });
        yield return Step.Of(Press(Key.G), Frames(3));
        yield return Until(() => !Assist.IsOn.Value, 5, "the assist to stop with a full bag");
        yield return Until(() => IsOpen<MessageScreen>(), 2, "the assist to say why it stopped");
        ExpectEqual(Text("hud_inventory_is_full"), Window<MessageScreen>().messageText.Text);
        yield return Shot("full");

        // With room again but nothing left about that it can take, it tires.
        yield return Step.Do(() =>
        {
            Backpack.RemoveItem(Materials.Nails, Backpack.CountOf(Materials.Nails));
            foreach (var thing in CollectableObject.Active.ToList())
            {
                if (Vector2.Distance(thing.Transform.Position.XZ, Feet.XZ) <= AutoGather.AreaRadius + 1) thing.Owner.Destroy();
            }
        });
        yield return Until(() => !IsOpen<MessageScreen>(), 5, "the last word to go");
        yield return Step.Of(Frames(2), Press(Key.G), Frames(3));
        yield return Until(() => !Assist.IsOn.Value, 5, "the assist to stop with nothing to take");
        yield return Until(() => IsOpen<MessageScreen>(), 2, "the assist to say it is tired");
        ExpectEqual(Text("msg_auto_gather_tired"), Window<MessageScreen>().messageText.Text);
    }
}
