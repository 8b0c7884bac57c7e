/*
 * Describes the tutorial as data: an ordered list of tasks, each an ordered list of steps. A step
 * pairs what it shows the player, such as a hand over a button or an arrow in the world, with the
 * conditions it waits for, and the two nearly always name the same component id. Choose, Place and
 * Gather are shorthands that all go through Step, so a step's defaults are set in one place. The
 * order carries meaning: the axe is made before the tree is felled, and the foundation is set
 * before the wall that stands on it.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Quests;

/// <summary>The first minutes: look and walk, gather, make an axe, fell a tree, and set down a foundation and a wall.</summary>
public static class OnboardingContent
{
    public const string AssetPath = "Configs/Onboarding_Asset";

    /// <summary>
    /// Makes a new asset at each call. The keys follow a pattern: the second group is the task's
    /// number, and the last digits are the task's number times 100 plus the step's, so 0003 with
    /// 302 is the second step of the third task. A new step needs a key that no other has.
    /// </summary>
    public static OnboardingAsset Build() => new()
    {
        Name = "Onboarding_Asset",
        tasks =
        [
            Task("8f0c6a10-0001-4000-8000-000000000001", "Look and walk",
                Step("8f0c6a10-0001-4000-8000-000000000101", "Look around",
                    [new ShowUiHand { componentId = TutorialIds.LookArea, animationType = HandAnimation.SlideHorizontal }],
                    [new WaitForUiEvent { componentId = TutorialIds.LookArea }], cooldown: 0.6f),
                Step("8f0c6a10-0001-4000-8000-000000000102", "Walk",
                    [new ShowUiHand { componentId = TutorialIds.Stick, animationType = HandAnimation.SlideVertical }],
                    [new WaitForUiEvent { componentId = TutorialIds.Stick }], cooldown: 0.6f)),
            Task("8f0c6a10-0002-4000-8000-000000000002", "Gather",
                Gather("8f0c6a10-0002-4000-8000-000000000201", "First branch", TutorialIds.FirstBranch),
                Gather("8f0c6a10-0002-4000-8000-000000000202", "First stone", TutorialIds.FirstStone),
                Gather("8f0c6a10-0002-4000-8000-000000000203", "Second branch", TutorialIds.SecondBranch),
                Gather("8f0c6a10-0002-4000-8000-000000000204", "Second stone", TutorialIds.SecondStone)),
            Task("8f0c6a10-0003-4000-8000-000000000003", "Make an axe",
                Step("8f0c6a10-0003-4000-8000-000000000301", "Open crafting",
                    [new ShowUiHand { componentId = TutorialIds.CraftButton }],
                    [new WaitForUiClick { componentId = TutorialIds.CraftButton }]),
                Step("8f0c6a10-0003-4000-8000-000000000302", "Choose the axe",
                    [new PatchItemByConfig { componentId = TutorialIds.RecipeList, config = Tools.StoneAxe }],
                    [new WaitForUiClick { componentId = TutorialIds.RecipeList }]),
                // The axe stays the marked recipe here too: the click that ends this step comes before the craft, which
                // must still find it free of cost.
                Step("8f0c6a10-0003-4000-8000-000000000303", "Craft it",
                    [new PatchItemByConfig { componentId = TutorialIds.RecipeList, config = Tools.StoneAxe },
                        new ShowUiHand { componentId = TutorialIds.CraftConfirm }],
                    [new WaitForUiClick { componentId = TutorialIds.CraftConfirm }]),
                Step("8f0c6a10-0003-4000-8000-000000000304", "Close crafting",
                    [new ShowUiHand { componentId = TutorialIds.CraftingClose }],
                    [new WaitForUiClick { componentId = TutorialIds.CraftingClose }], closesWindow: true)),
            Task("8f0c6a10-0004-4000-8000-000000000004", "Fell a tree",
                Step("8f0c6a10-0004-4000-8000-000000000401", "Fell the birch",
                    [new ShowWorldArrow { componentId = TutorialIds.Tree }],
                    [new WaitForCompleteEvent { componentId = TutorialIds.Tree }])),
            Task("8f0c6a10-0005-4000-8000-000000000005", "Build a shelter",
                Step("8f0c6a10-0005-4000-8000-000000000501", "Open building",
                    [new ShowUiHand { componentId = TutorialIds.BuildButton }],
                    [new WaitForUiClick { componentId = TutorialIds.BuildButton }]),
                Choose("8f0c6a10-0005-4000-8000-000000000502", "Choose the foundation", Foundation),
                Place("8f0c6a10-0005-4000-8000-000000000503", "Set the foundation down", Foundation),
                Step("8f0c6a10-0005-4000-8000-000000000504", "Stop building",
                    [new ShowUiHand { componentId = TutorialIds.StopBuilding }],
                    [new WaitForUiClick { componentId = TutorialIds.StopBuilding }]),
                Step("8f0c6a10-0005-4000-8000-000000000505", "Open building again",
                    [new ShowUiHand { componentId = TutorialIds.BuildButton }],
                    [new WaitForUiClick { componentId = TutorialIds.BuildButton }]),
                Choose("8f0c6a10-0005-4000-8000-000000000506", "Choose a wall", Wall),
                Place("8f0c6a10-0005-4000-8000-000000000507", "Stand the wall on the foundation", Wall),
                Step("8f0c6a10-0005-4000-8000-000000000508", "Put the tools down",
                    [new ShowUiHand { componentId = TutorialIds.StopBuilding }],
                    [new WaitForUiClick { componentId = TutorialIds.StopBuilding }])),
        ],
    };

    /// <summary>
    /// Each name is used twice, for the card to click in Choose and for the part to build in Place,
    /// so sharing the constant keeps the two steps on the same part.
    /// </summary>
    private const string Foundation = "foundation", Wall = "wall";

    // Clicking the card closes the menu, which ends the step as well.
    private static StepDefinition Choose(string key, string description, string part) =>
        Step(key, description, [new ShowUiHand { componentId = TutorialIds.Card(part) }],
            [new WaitForUiClick { componentId = TutorialIds.Card(part) }], closesWindow: true);

    /// <summary>
    /// The condition gets the part as well as the button, unlike the plain click in Choose: it
    /// concerns a click made on a valid place for that part. The window is not expected to close,
    /// so hiding the button does not complete the step.
    /// </summary>
    private static StepDefinition Place(string key, string description, string part) =>
        Step(key, description, [new ShowUiHand { componentId = TutorialIds.PlaceButton }],
            [new WaitForUiClickOnValidBuildPlace { componentId = TutorialIds.PlaceButton, buildId = part }]);

    /// <summary>
    /// The title serves as the description too. The steps keep the order in which they are passed.
    /// </summary>
    private static TaskDefinition Task(string key, string title, params List<StepDefinition> steps) =>
        new() { key = key, title = title, description = title, steps = steps };

    /// <summary>
    /// One id serves both the arrow and the condition, so the thing pointed at is the thing that
    /// has to be collected.
    /// </summary>
    private static StepDefinition Gather(string key, string description, string pickUp) =>
        Step(key, description, [new ShowWorldArrow { componentId = pickUp }], [new WaitForCollect { componentId = pickUp }]);

    /// <summary>
    /// By default a step has no pause after it and is not completed by its target being hidden.
    /// Looking and walking ask for a pause of 0.6. Choosing a part and closing the crafting window
    /// set closesWindow, because their click hides the very thing the hand points at, and the step
    /// must count as done then too.
    /// </summary>
    private static StepDefinition Step(string key, string description, List<IAction> actions, List<ICondition> conditions,
        float cooldown = 0, bool closesWindow = false) => new()
        {
            key = key,
            description = description,
            onAction = actions,
            conditions = conditions,
            cooldownAfterStep = cooldown,
            completeIfTargetHidden = closesWindow,
        };
}
