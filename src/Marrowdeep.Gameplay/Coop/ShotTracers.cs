/*
 * Fire claims the next slot of a small ring and switches the component on; OnLateFrame redraws the
 * live slots from their start times and switches it off once none is left. One index ties a slot's
 * entries together across the parallel arrays, and its line object is kept for later shots.
 */
namespace Marrowdeep.Gameplay.Coop;

/// <summary>The streaks of another player's shots: each shrinks toward where the shot ended and fades within 0.2 s.</summary>
public sealed class ShotTracers : Behaviour
{
    public const int MaxLines = 4;
    public const float Life = 0.2f;
    public const float Width = 0.12f;
    public static readonly Colour Tint = new(1f, 0.93f, 0.62f, 1f);

    private readonly LineRenderer?[] lines = new LineRenderer?[MaxLines];
    private readonly Vector3[] from = new Vector3[MaxLines];
    private readonly Vector3[] to = new Vector3[MaxLines];
    private readonly float[] startedAt = new float[MaxLines];
    private readonly bool[] live = new bool[MaxLines];
    private int next;

    public int LiveCount => live.Count(on => on);

    public static ShotTracers Create(Transform parent)
    {
        var tracers = parent.Owner.AddChild("ShotTracers").Add<ShotTracers>();
        tracers.Enabled = false;
        return tracers;
    }

    public void Fire(Vector3 start, Vector3 end, float delay)
    {
        // Squared distance: a shot shorter than 0.2 units draws nothing and uses no slot.
        if (Vector3.DistanceSquared(start, end) < 0.04f) return;
        // Slots are taken in turn, so a fifth shot overwrites the oldest even if it still shows.
        var slot = next;
        next = (next + 1) % MaxLines;
        if (lines[slot] is not { } line || !line.IsAlive())
        {
            var holder = Owner.AddChild("Tracer");
            line = lines[slot] = holder.Add(new LineRenderer { InWorldSpace = true, StartWidth = Width * 0.6f, EndWidth = Width });
        }

        (from[slot], to[slot], startedAt[slot], live[slot]) = (start, end, Time.Now + delay, true);
        // Hidden until OnLateFrame sets new points, or a reused line would still show its previous
        // streak.
        line.Owner.Active = false;
        Enabled = true;
    }

    protected override void OnLateFrame()
    {
        var any = false;
        for (var i = 0; i < MaxLines; i++)
        {
            if (!live[i] || lines[i] is not { } line) continue;
            // Negative while the delay runs: a delay of 0.1 s starts at -0.5.
            var a = (Time.Now - startedAt[i]) / Life;
            if (a >= 1f)
            {
                live[i] = false;
                line.Owner.Active = false;
                continue;
            }

            // Waiting slots count too, or the component would switch off before a delayed streak
            // appears.
            any = true;
            if (a < 0f)
            {
                line.Owner.Active = false;
                continue;
            }

            // Halfway through its life the near end has covered 40% of the path.
            var head = from[i] + ((to[i] - from[i]) * Math.Clamp(0.8f * a, 0f, 1f));
            line.Points = [head, to[i]];
            line.StartColour = Tint.WithAlpha((1f - a) * 0.7f);
            line.EndColour = Tint.WithAlpha(1f - a);
            line.Owner.Active = true;
        }

        if (!any) Enabled = false;
    }
}
