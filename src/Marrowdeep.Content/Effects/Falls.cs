/*
 * Makes the templates for a felled tree with a crown and for a bare trunk, each built once on
 * first read; Fall gives both the same sounds and a child renderer, whose mesh is not set here,
 * and only the name and crash effect differ.
 */
using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Content.Effects;

/// <summary>How felled trees come down.</summary>
public static class Falls
{
    public static Toppling Tree => field ??= Fall("Falling tree", Debris.CrushedCrown);

    public static Toppling BareTrunk => field ??= Fall("Falling trunk", Debris.Dust);

    private static Toppling Fall(string name, SceneObject crashEffect)
    {
        var root = Template.Create(name);
        return root.Add(new Toppling
        {
            model = root.AddChild("Model").Add<MeshRenderer>(),
            crashEffect = crashEffect,
            creak = Sfx.TreeCreak,
            crash = Sfx.TreeFall,
        });
    }
}
