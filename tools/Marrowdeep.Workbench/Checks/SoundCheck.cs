using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// No sound is silent, clips, or clicks at its ends; a loop's end leads into its beginning. Every gun reloads with a sound
/// of its own, and no two fire with the same.
/// </summary>
public sealed class SoundCheck : IContentCheck
{
    private const float Quietest = 0.1f, Loudest = 0.95f, Click = 0.02f;

    /// <summary>Every take of every sound, the fight's included.</summary>
    public static IEnumerable<SoundClip[]> Sounds =>
        typeof(Sfx).GetProperties().Concat(typeof(Content.Combat.CombatSfx).GetProperties())
            .Select(property => property.GetValue(null))
            .Select(value => value as SoundClip[] ?? [(SoundClip)value!]);

    public IEnumerable<string> FindFaults()
    {
        foreach (var clip in Sounds.SelectMany(takes => takes))
        {
            float[] samples = clip.Samples.Result;
            float peak = samples.Max(MathF.Abs);
            if (peak is not (> Quietest and < Loudest) || !samples.All(float.IsFinite))
            {
                yield return $"{clip.Name}: its peak is {peak}";
            }

            if (JumpsAtItsSeam(samples, clip.Channels)) yield return $"{clip.Name}: it clicks at its ends";
        }

        foreach (var fault in SharedByWeapons(new GameConfigs().items.OfType<WeaponItemConfig>())) yield return fault;
    }

    /// <summary>Weapons told apart by ear: a reload or shot that two share, or a reload that is silent.</summary>
    public static IEnumerable<string> SharedByWeapons(IEnumerable<WeaponItemConfig> weapons)
    {
        Dictionary<SoundClip, string> owners = new(ReferenceEqualityComparer.Instance);
        foreach (var weapon in weapons)
        {
            if (weapon.data is not { } data) continue;
            if (data.reloadSound is null) yield return $"{weapon.Id}.data.reloadSound: reloads in silence";

            var sounds = data.shootSounds.Select(static clip => (Clip: clip, Field: "shootSounds")).ToList();
            if (data.reloadSound is { } reload) sounds.Add((reload, "reloadSound"));
            foreach (var (clip, field) in sounds)
            {
                if (owners.TryGetValue(clip, out var other) && other != weapon.Id)
                    yield return $"{weapon.Id}.data.{field}: {clip.Name} is {other}'s too";
                else owners[clip] = weapon.Id;
            }
        }
    }

    /// <summary>Judged against the steps just before, since a noise jumps all the time.</summary>
    private static bool JumpsAtItsSeam(float[] samples, int channels)
    {
        float usual = Enumerable.Range(1, 64).Max(back => MathF.Abs(samples[^back] - samples[^(back + channels)]));
        return MathF.Abs(samples[0] - samples[^channels]) > Click + 2f * usual;
    }
}
