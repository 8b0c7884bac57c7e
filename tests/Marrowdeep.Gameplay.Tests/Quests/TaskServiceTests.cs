/*
 * Checks the life of a task: given, progressed, claimed or turned in, saved, and dropped. Tests
 * add tasks from the shared catalogue, report events through the Progress methods, and compare the
 * active and completed lists with the backpack and known recipes. Those that restart fetch their
 * tasks again, since the services are rebuilt.
 */
namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class TaskServiceTests : QuestTest
{
    [Fact]
    public void AOneTimeTaskIsGivenOnceAndARepeatableOneAsOftenAsAsked()
    {
        Tasks.AddTask(Kill);
        Tasks.AddTask(Kill);
        Tasks.AddTask(Again);
        Tasks.AddTask(Again);

        Assert.Equal(["kill", "again", "again"], Tasks.activeTasks.Select(task => task.configId));
    }

    [Fact]
    public void ProgressIsNotCappedAndSurvivesARestart()
    {
        Tasks.AddTask(Kill);
        Tasks.AddTask(Chop);
        // Five kills against a target of three: the surplus is kept and saved, and the task still
        // counts as complete.
        for (var i = 0; i < 5; i++) Tasks.ProgressKill();
        Tasks.ProgressChop();
        RestartGame();

        Assert.Equal((5, true), (Active(Kill).progress.Value, Active(Kill).Completed()));
        Assert.Equal(1, Active(Chop).progress.Value);
    }

    [Fact]
    public void AnAutomaticClaimPaysOnceAndGivesTheNextTask()
    {
        Tasks.AddTask(Logs);
        Tasks.ProgressCollectable(Wood, 3);
        // Crafting wood counts as collecting it, which makes 3 + 1 = 4 of 5, so the task is still
        // active and the next single wood completes it.
        Tasks.ProgressCraft(new CraftConfig { Name = "planks", Result = Wood, count = 1 });
        Assert.Single(Tasks.activeTasks);

        Tasks.ProgressCollectable(Wood, 1);

        Assert.Equal(["chop"], Tasks.activeTasks.Select(task => task.configId));
        Assert.Equal(["logs"], Tasks.completedTasks);
        Assert.Equal(4, User.backpack.CountOf(Stone));
    }

    [Fact]
    public void AClaimOfATaskNoLongerActivePaysNothing()
    {
        Tasks.AddTask(Kill);
        var task = Active(Kill);
        Tasks.Claim(task);
        // The same instance again, though the first claim took it off the active list; a repeated
        // claim would list kill twice.
        Tasks.Claim(task);

        Assert.Equal(["kill"], Tasks.completedTasks);
    }

    [Fact]
    public void ARecipeTheCrafterLacksIsGrantedInsteadOfTheItems()
    {
        Tasks.AddTask(Hunt);
        Tasks.AddTask(Again);
        Tasks.Claim(Active(Hunt));
        Assert.True(Crafting.HasCraft(AxeRecipe));
        // The reward also names one stone, but the recipe takes its place while the crafter does
        // not know it.
        Assert.Equal(0, User.backpack.CountOf(Stone));
    }

    [Fact]
    public void ABackpackCountTracksWhatIsHeldAndATurnInTakesExactlyTheTarget()
    {
        Tasks.AddTask(Held);
        Tasks.AddTask(Deliver);
        User.backpack.AddItem(Wood, 4);
        // Four wood count in full for Held, while Deliver stops at its target of three.
        Assert.Equal((4, 3), (Active(Held).progress.Value, Active(Deliver).progress.Value));

        Assert.True(Tasks.TryTurnInNpcTask("npc_vida", Active(Deliver)));
        Assert.Equal(1, User.backpack.CountOf(Wood));
        // The turn-in took three of the four wood, and Held follows the backpack down from 4 to 1.
        Assert.Equal(1, Active(Held).progress.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ATurnInOfAnyCountedTaskNeedsItDone(int kills, bool accepted)
    {
        Tasks.AddTask(Hunt);
        for (var i = 0; i < kills; i++) Tasks.ProgressAnimalKill();

        Assert.Equal(accepted, Tasks.TryTurnInNpcTask("npc_vida", Active(Hunt)));
        // After an accepted turn-in the list can be empty and this passes null; otherwise it is
        // the same hunt offered to the wrong character. Both are refused.
        Assert.False(Tasks.TryTurnInNpcTask("npc_other", Tasks.activeTasks.FirstOrDefault()));
    }

    [Fact]
    public void AStoredTaskWhoseRecordIsGoneIsNotDoneAndIsDroppedAtTheNextProgress()
    {
        // Put straight into the list, because no config exists for AddTask to take. Its progress
        // of -4 must come back as 0 after loading.
        Tasks.activeTasks.Add(new TaskInstance { configId = "gone", progress = new Reactive<int>(-4) });
        RestartGame();
        // Loading keeps the unknown task; it is removed when the next progress is reported, even
        // though that is a kill.
        var gone = Tasks.activeTasks.Single();
        Assert.Equal((false, 0), (gone.Completed(), gone.progress.Value));

        Tasks.ProgressKill();
        Assert.Empty(Tasks.activeTasks);
    }

    [Fact]
    public void TheHeadlineIsTheHighestPriorityAndAmongEqualsTheLastGiven()
    {
        Tasks.AddTask(Kill);
        Tasks.AddTask(Chop);
        // Neither config sets a priority, so the two are equal and the later one, chop, wins.
        Assert.Equal("chop", Tasks.Headline()?.configId);
    }
}
