/*
 * Makes a sheet for each of three effect classes by reading their public static SceneObject
 * properties through reflection, so a new property of that type gets its tile without a change
 * here. Each template is instantiated, run for some frames of the current runtime, photographed
 * and destroyed before the next one starts.
 */
using System.Reflection;
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Effects;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Each effect caught in full flow.</summary>
internal sealed class EffectGallery : IGallery
{
    private const int Frames = 18;
    private const float FrameLength = 1f / 60f;

    public IEnumerable<Sheet> Sheets() => [SheetOf(typeof(Fires)), SheetOf(typeof(Debris)), SheetOf(typeof(CombatEffects))];

    private static Sheet SheetOf(Type effects) => new(
        $"effects-{effects.Name}",
        studio => effects.GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(property => property.PropertyType == typeof(SceneObject))
            .Select(property => Catch(studio, (SceneObject)property.GetValue(null)!)));

    private static Tile Catch(Studio studio, SceneObject template)
    {
        var effect = Scene.Instantiate(template);
        effect.Transform.Position = Vector3.Up * 0.3f;
        // A flash that is over in a few frames is caught while its briefest part still shows.
        var briefest = effect.GetAllInChildren<ParticleEmitter>().Select(part => part.Lifetime.Max).DefaultIfEmpty(1).Min();
        // Runs for 60 % of the shortest lifetime: 0.2 s gives 7 frames, while 1 s would give 36
        // and is held at 18. An effect without emitters counts as 1 s.
        var frames = Math.Clamp((int)(briefest * 0.6f / FrameLength), 1, Frames);
        for (var frame = 0; frame < frames; frame++) Runtime.Current.RunFrame(FrameLength);
        var particles = effect.GetAllInChildren<ParticleEmitter>().Sum(part => part.Count);
        var tile = studio.Model(template.Name, effect) with { Note = $"{particles} particles" };
        effect.DestroyNow();
        return tile;
    }
}
