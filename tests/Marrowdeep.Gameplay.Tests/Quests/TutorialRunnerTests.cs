/*
 * Plays the tutorial against a TutorialRunner and checks which keys are enabled and what the
 * backpack receives. Place builds the runner with known recipes and runs frames so that it can
 * start. The tests then invoke or destroy pickups, add items and complete keys, reading
 * TutorialData and User.backpack after the steps.
 */
namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class TutorialRunnerTests : QuestTest
{
    private TutorialRunner Place(params InteractableObject[] resources)
    {
        var runner = Scene.Instantiate(Template.Create("Runner"), Vector3.Zero, Quaternion.Identity).Add(new TutorialRunner
        {
            resources = [.. resources],
            tutorialCraft = AxeRecipe,
            resourcesForCraft = [new ItemCount { Item = Wood, Count = 2 }],
            resourcesForCraft2 = [new ItemCount { Item = Wood, Count = 1 }],
            fuelRes = [new ItemCount { Item = Stone, Count = 4 }],
        });
        RunFrames();
        return runner;
    }

    private InteractableObject Pickup() => Scene.Instantiate(Template.Create("Pickup"), Vector3.Zero, Quaternion.Identity).Add<InteractableObject>();

    [Fact]
    public void GatheringSkipsWhatIsGoneAndPaysBothPacksOnceAtTheEnd()
    {
        var (gone, first, second) = (Pickup(), Pickup(), Pickup());
        gone.Owner.Destroy();
        RunFrames();
        Place(gone, first, second);
        // Destroying a pickup the runner already holds must not stall the step, nor end it while
        // the first one is left.
        second.Owner.Destroy();
        RunFrames();
        Assert.True(TutorialData.IsKeyEnable(TutorialRunner.ResourcesKey));
        Assert.Equal(0, User.backpack.CountOf(Wood));

        first.Uninteract.Invoke();
        Assert.False(TutorialData.IsKeyEnable(TutorialRunner.ResourcesKey));
        // Both packs arrive together: 2 wood for the first craft and 1 for the second make 3.
        Assert.Equal(3, User.backpack.CountOf(Wood));
    }

    [Fact]
    public void TheStepsFollowTheirKeysAndTheFireIsFedAgainWhenTheJourneyComesFirst()
    {
        // With no pickups to wait for, gathering ends at once and the wood is paid.
        Place();
        Assert.Equal(3, User.backpack.CountOf(Wood));
        Assert.True(TutorialData.IsKeyEnable(TutorialRunner.CraftKey));

        Assert.True(User.backpack.AddItem(Axe));
        Assert.True(User.backpack.HasItem(Axe));
        Assert.False(TutorialData.IsKeyEnable(TutorialRunner.CraftKey));
        TutorialData.Complete(TutorialRunner.EquipKey);
        Assert.Equal(0, User.backpack.CountOf(Stone));

        TutorialData.Complete(TutorialRunner.BuildKey);
        Assert.Equal(4, User.backpack.CountOf(Stone));

        TutorialData.Complete(TutorialRunner.RunTrainKey);
        // The fuel pack of 4 stone is paid a second time, 4 + 4 = 8, because the train ran before
        // the engine step was completed.
        Assert.Equal(8, User.backpack.CountOf(Stone));
        Assert.True(TutorialData.IsKeyEnable(TutorialRunner.EngineKey));
    }
}
