using System.Reflection;
using Marrowdeep.Content.Effects;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Each effect caught in full flow.</summary>
internal sealed class EffectGallery : IGallery
{
    private const int Frames = 18;
    private const float FrameLength = 1f / 60f;

    public IEnumerable<Sheet> Sheets() => [SheetOf(typeof(Fires)), SheetOf(typeof(Debris))];

    private static Sheet SheetOf(Type effects) => new(
        $"effects-{effects.Name}",
        studio => effects.GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(property => Catch(studio, (SceneObject)property.GetValue(null)!)));

    private static Tile Catch(Studio studio, SceneObject template)
    {
        var effect = Scene.Instantiate(template);
        effect.Transform.Position = Vector3.Up * 0.3f;
        for (var frame = 0; frame < Frames; frame++) Runtime.Current.RunFrame(FrameLength);
        var particles = effect.GetAllInChildren<ParticleEmitter>().Sum(part => part.Count);
        var tile = studio.Model(template.Name, effect) with { Note = $"{particles} particles" };
        effect.DestroyNow();
        return tile;
    }
}
