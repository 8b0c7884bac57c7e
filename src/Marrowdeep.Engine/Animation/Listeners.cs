namespace Marrowdeep.Engine.Animation;

/// <summary>A clip has passed one of its markers. <paramref name="Weight"/> is that clip's share of its layer's pose.</summary>
public readonly record struct ClipEvent(string Name, Clip Clip, float Weight);

/// <summary>Hears the clip events of the animator on the same object.</summary>
public interface IClipEventListener
{
    void OnClipEvent(in ClipEvent clipEvent);
}

/// <summary>Sets goals in <see cref="Animator.Ik"/> of the animator on the same object, once per layer with an IK pass.</summary>
public interface IIkListener
{
    void OnIk(int layer);
}

/// <summary>Takes over root motion: the animator on the same object then moves nothing by itself.</summary>
public interface IRootMotionListener
{
    void OnRootMotion();
}
