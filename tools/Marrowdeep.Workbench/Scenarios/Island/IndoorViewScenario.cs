using Marrowdeep.Content.Player;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>
/// Judges the view in every frame of a walk indoors: the lens never enters a wall, a ceiling or furniture, the view
/// stays on the player's side of the walls, the eyes never see only a wall, and the body never fills more than a quarter
/// of the picture.
/// </summary>
public abstract class IndoorViewScenario : Scenario
{
    private const float MostOfTheScreenTheBodyMayFill = 0.25f;
    private const int RaysAcross = 32, RaysUp = 18;

    /// <summary>What the lens may not enter: everything solid but the player and the zombies.</summary>
    protected static readonly LayerMask Walls = ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Water, Layers.UI,
        Layers.Socket, Layers.Curtain, Layers.Overlooked, Layers.Enemy);

    private readonly List<string> _faults = [];
    private float _mostCovered;

    /// <summary>Named in each fault found.</summary>
    protected string Where { get; set; } = "";

    protected void ExpectNoFaults()
    {
        Log.Info($"The body filled at most {_mostCovered:P0} of the picture.");
        Expect(_faults.Count == 0,
            $"no faults of the view, but there were {_faults.Count}:\n  {string.Join("\n  ", _faults.Take(30))}");
    }

    /// <summary>Puts the player on a spot inside and lets the view catch up.</summary>
    protected Step Stand(Vector3 spot) => Step.Of(Step.Do(() => Player.TeleportTo(spot + Vector3.Up * 0.05f)), Seconds(0.8f),
        Step.Do(() => Expect(
            !Player.health.IsDead && Vector3.Distance(Feet, spot) < 1f, $"to stand at {spot:0.0} in the {Where}")));

    /// <summary>A full circle at each pitch, at a pace that a player might turn.</summary>
    protected Step TurnRound(float[]? pitches = null) => Step.Of(() =>
    {
        const float perFrame = 10f;
        var camera = Player.followCamera;
        var degreesPerCount = camera.CameraSensetivity * UIVirtualTouchZone.UnitsPerMouseCount * Vitals.sensativity.Value;
        var steps = new List<Step>();
        foreach (var pitch in pitches ?? [8f, 50f, -25f])
        {
            steps.Add(Step.Of(() => [MoveMouse(new Vector2(0f, camera.Pitch - pitch) / degreesPerCount), Seconds(0.3f)]));
            for (var turned = 0f; turned < 360f; turned += perFrame)
                steps.Add(MoveMouse(new Vector2(perFrame, 0f) / degreesPerCount));
        }

        return steps;
    });

    /// <summary>Runs a step and judges the view in each of its frames, as it will be drawn.</summary>
    protected Step Watched(Step step) => Step.Of(() =>
    {
        var judge = new SceneObject("View Judge").Add(new Judging { Judge = Judge });
        return [step, Step.Do(() => judge.Owner.Destroy())];
    });

    private void Judge()
    {
        var view = Player.bodyCamera.View;
        var near = view.NearClip;
        var lens = view.Position + view.Forward * near;
        var half = new Vector3(view.HalfSize * near, 0.002f);
        if (Overlaps.AnyInBox(lens, half, view.Rotation, Walls, Triggers.Ignore))
        {
            var inside = Overlaps.AllInSphere(lens, half.Length(), Walls, Triggers.Ignore);
            Fault($"the near plane at {lens:0.00} is inside {Describe(inside)}");
        }

        var pivot = Player.cameraTarget.Position;
        if (Casts.Line(pivot, lens, out var hit, Walls, Triggers.Ignore) && hit.Collider is not CapsuleCollider)
            Fault($"the view at {lens:0.00} is behind {Describe([hit.Collider])}");

        // Through the eyes, a surface nearer than this fills the picture with one flat colour.
        const float leastSight = 0.3f;
        if (FirstPersonView.IsOn && Casts.Ray(view.Position, view.Forward, out var ahead, leastSight, Walls, Triggers.Ignore))
            Fault($"the eyes see only {Describe([ahead.Collider])}, {ahead.Distance:0.00} m ahead");

        var covered = CoveredByTheBody(view);
        _mostCovered = MathF.Max(_mostCovered, covered);
        if (covered > MostOfTheScreenTheBodyMayFill) Fault($"the body fills {covered:P0} of the picture");
    }

    private void Fault(string what)
    {
        var fault = $"{Where}: {what}";
        var detail = $" (feet {Feet:0.00}, pivot {Player.cameraTarget.Position:0.00}, "
            + $"lens {Player.bodyCamera.Transform.Position:0.00}, {Ability?.GetType().Name})";
        if (_faults.Count >= 200 || _faults.Contains(fault)) return;
        _faults.Add(fault);
        Log.Info(fault + detail);
    }

    private static string Describe(IEnumerable<Collider> colliders) =>
        string.Join(", ", colliders.Select(collider => $"{collider.GetType().Name} of {collider.Owner.Name}").Distinct());

    /// <summary>The share of rays through the picture that meet the body, taken as a capsule, before anything else.</summary>
    private float CoveredByTheBody(View view)
    {
        if (Worn.All(renderer => renderer.Shadows == Shadows.Only)) return 0f;

        const float radius = 0.24f;
        Vector3 feet = Feet, bottom = feet + Vector3.Up * radius, top = feet + Vector3.Up * (PlayerTemplate.Height - radius);
        var count = 0;
        for (var x = 0; x < RaysAcross; x++)
            for (var y = 0; y < RaysUp; y++)
            {
                var ray = view.ViewportToRay(new Vector2((x + 0.5f) / RaysAcross, (y + 0.5f) / RaysUp));
                if (DistanceToCapsule(ray, bottom, top, radius) is { } distance
                    && !Casts.Ray(ray, out _, distance, Walls, Triggers.Ignore)) count++;
            }

        return count / (float)(RaysAcross * RaysUp);
    }

    /// <summary>How far along the ray it enters the capsule round the segment, if it does.</summary>
    private static float? DistanceToCapsule(Ray ray, Vector3 a, Vector3 b, float radius)
    {
        // Sampled along the ray: exact enough for a share of the screen, and plain to read.
        for (var along = 0f; along < 6f; along += 0.02f)
        {
            var point = ray.PointAt(along);
            var axis = b - a;
            var t = Math.Clamp(Vector3.Dot(point - a, axis) / axis.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(point, a + axis * t) < radius) return along;
        }

        return null;
    }

    /// <summary>Calls back after the camera has taken its place for the frame.</summary>
    [ExecutionOrder(int.MaxValue)]
    private sealed class Judging : Behaviour
    {
        public Action Judge { get; init; } = null!;

        protected override void OnLateFrame() => Judge();
    }
}
