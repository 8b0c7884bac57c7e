/*
 * Checks how the see-through ghost of a part is tinted over time under each transition. Ghost puts
 * a part into PREVIEW, the test hands it a colour through UpdatePreviewMaterials, and the alpha is
 * read once early and once after the transition has ended.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class PreviewTintTests : EngineTest
{
    private static readonly Colour Green = new(0, 1, 0, 0.2f);

    /// <summary>A ghost with one renderer; its colour is that of the part's own copy of the preview material.</summary>
    private static (BuildingPart Part, MeshRenderer Shown) Ghost(TransitionType transition)
    {
        var holder = new SceneObject("Ghost");
        var shown = holder.AddChild("Model").Add(new MeshRenderer { Mesh = Meshes.Cube, Material = new Material { Name = "Own" } });
        var part = holder.Add(new BuildingPart
        {
            m_PreviewSettings = new PreviewSettings
            {
                m_Material = new Material { Name = "Preview", Tint = Colour.White.WithAlpha(0.2f) },
                m_Transition = transition,
            },
        });
        // The settings must be there first, since entering PREVIEW is what puts the preview
        // material on the renderer in place of its own.
        part.ChangeState(BuildingPart.StateType.PREVIEW);
        return (part, shown);
    }

    /// <summary>
    /// The alpha handed in is 0.2. NONE holds it, FADE holds it at first and ends at 0, PULSE rises
    /// to 0.5 and returns, FLASH jumps to 1 and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.NONE, 0.05f, 0.2f, 0.2f)]
    [InlineData(TransitionType.FADE, 0.3f, 0.2f, 0f)]
    [InlineData(TransitionType.PULSE, 0.5f, 0.5f, 0.2f)]
    [InlineData(TransitionType.FLASH, 0.05f, 1f, 0f)]
    public void EachTransitionTintsTheGhostAndEndsAsItShould(TransitionType transition, float soon, float alphaSoon, float alphaAtEnd)
    {
        var (part, shown) = Ghost(transition);
        part.UpdatePreviewMaterials(Green);
        Run(soon);
        Assert.Equal(alphaSoon, shown.Material!.Tint.A, 0.06f);
        Assert.Equal(1, shown.Material.Tint.G, 0.01f);

        Run(2);
        Assert.Equal(alphaAtEnd, shown.Material.Tint.A, 0.01f);
        var settings = part.m_PreviewSettings;
        // A flag left set would mark a transition as still running after its colour has settled.
        Assert.False(settings.m_FadingTransition.m_IsFading || settings.m_PulseTransition.m_IsPulsing || settings.m_FlashingTransition.m_IsFlashing);
    }
}
