namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>What a state plays: one clip, or a blend of motions steered by parameters.</summary>
public abstract class Motion
{
    public abstract IEnumerable<Clip> Clips { get; }

    /// <summary>The names of the parameters that steer this motion.</summary>
    public abstract IEnumerable<string> Parameters { get; }

    public static implicit operator Motion(Clip clip) => new SingleClip(clip);

    /// <summary>Adds the clips that play now, with weights that sum to <paramref name="weight"/>.</summary>
    internal abstract void Collect(ParameterValues values, float weight, List<WeightedClip> mix);

    internal abstract Motion WithClips(Func<Clip, Clip> replace);

    private sealed class SingleClip(Clip clip) : Motion
    {
        public override IEnumerable<Clip> Clips => [clip];
        public override IEnumerable<string> Parameters => [];

        internal override void Collect(ParameterValues values, float weight, List<WeightedClip> mix)
        {
            if (weight > WeightedClip.Negligible) mix.Add(new(clip, weight));
        }

        internal override Motion WithClips(Func<Clip, Clip> replace) => replace(clip);
    }
}

internal readonly record struct WeightedClip(Clip Clip, float Weight)
{
    public const float Negligible = 1e-4f;
}
