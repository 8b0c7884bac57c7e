using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Rendering.Renderers;

/// <summary>A fading band along the way its object has just come. Its start is at the object.</summary>
public sealed class TrailRenderer : QuadRenderer
{
    // Newest first. The newest point rides on the object until it is a step away from the one before.
    private readonly List<Vector3> _points = [];
    private readonly List<float> _times = [];

    /// <summary>Seconds that each point of the trail lasts.</summary>
    public float Lifetime { get; set; } = 0.4f;

    public float Step { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public float StartWidth { get; set; } = 0.08f;
    public float EndWidth { get; set; }
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = new(1f, 1f, 1f, 0f);

    public override Bounds Bounds => Bounds.Of(CollectionsMarshal.AsSpan(_points)).Padded(MathF.Max(StartWidth, EndWidth));

    public void Clear()
    {
        _points.Clear();
        _times.Clear();
    }

    public override void AddQuads(QuadList quads, in View view) =>
        quads.AddRibbon(
            CollectionsMarshal.AsSpan(_points), view.Position, new Vector2(StartWidth, EndWidth), StartColour, EndColour);

    protected override void OnLateFrame()
    {
        while (_points.Count > 0 && Time.Now - _times[^1] > Lifetime) RemoveAt(_points.Count - 1);
        if (!Emitting) return;

        if (_points.Count > 1 && Vector3.Distance(_points[0], _points[1]) < Step) RemoveAt(0);
        _points.Insert(0, Transform.Position);
        _times.Insert(0, Time.Now);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private void RemoveAt(int index)
    {
        _points.RemoveAt(index);
        _times.RemoveAt(index);
    }
}
