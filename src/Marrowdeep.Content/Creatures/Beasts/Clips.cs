namespace Marrowdeep.Content.Creatures.Beasts;

/// <summary>
/// The six clips every animal has. The walk and run are made for a speed: a foot on the ground moves back exactly as fast
/// as the animal goes forward, so at that speed it stays where it was put down.
/// </summary>
public static class Clips
{
    public const string Step = "Step", Call = "Call", Bite = "Bite", Fall = "Fall";

    // A quick step needs more frames than its length gives at this rate: between two frames the bones turn, and a foot
    // that turns too far about the hip leaves the ground it should stay on.
    private const float FramesPerSecond = 30;
    private const int FewestFrames = 40;

    /// <summary>Hind left, front left, hind right, front right: each foot a quarter after the last.</summary>
    private static readonly float[] WalkOrder = [0.25f, 0.75f, 0f, 0.5f];

    /// <summary>Diagonal pairs together.</summary>
    private static readonly float[] TrotOrder = [0f, 0.5f, 0.5f, 0f];

    public static AnimationGraph Graph(string name, Rig rig, bool predator) => new(
        name,
        [],
        new AnimationLayer(
            "Base Layer",
            new AnimationState("Idle", Idle(rig)),
            new AnimationState("Eat", Eat(rig, predator)),
            new AnimationState("Walk", Walk(rig)),
            new AnimationState("Run", Run(rig)),
            new AnimationState("Attack", Attack(rig, predator)),
            new AnimationState("Death", Death(rig))));

    public static Clip Walk(Rig rig) =>
        Gait(rig, "Walk", rig.Build.WalkSpeed, rig.Build.WalkCycle, rig.Build.WalkDuty, rig.Build.WalkDuty < 0.6f ? TrotOrder : WalkOrder, rig.Build.StepHeight, bob: 0.03f, pitch: 1.5f);

    public static Clip Run(Rig rig) =>
        Gait(rig, "Run", rig.Build.RunSpeed, rig.Build.RunCycle, duty: 0.36f, TrotOrder, rig.Build.StepHeight * 2, bob: 0.05f, pitch: 2f);

    /// <param name="bob">How far the trunk rises and falls, as a share of the leg.</param>
    /// <param name="pitch">How far it rocks, in degrees.</param>
    private static Clip Gait(Rig rig, string name, float speed, float cycle, float duty, float[] order, float lift, float bob, float pitch)
    {
        // A foot sweeps back as far as the body goes while it is down. Where that is farther than the leg reaches, the
        // steps come quicker instead, so that the foot stays on the ground.
        var build = rig.Build;
        var rise = bob * build.LegTop + MathF.Max(build.FrontLegZ, -build.HindLegZ) * MathF.Sin(pitch * MathF.PI / 180);
        cycle = MathF.Min(cycle, 2 * build.Reach(rise) / (speed * duty));
        var sweep = speed * duty * cycle;
        List<ClipMarker> steps = [.. order.Select(offset => new ClipMarker(Step, Fraction(1 - offset)))];
        return Make(rig, name, cycle, loops: true, steps, t =>
        {
            var stance = Stance.Standing(rig) with { Lift = 0 };
            for (var leg = 0; leg < Rig.Legs.Length; leg++)
            {
                var phase = Fraction(t + order[leg]);
                stance.Feet[leg] += FootOffset(phase, duty, sweep, lift);
            }

            // The trunk rises as the legs pass under it, twice in a cycle.
            var wave = MathF.Cos(4 * MathF.PI * (t - duty / 2));
            stance.TrunkShift = new Vector3(0, bob * build.LegTop * wave, 0);
            stance.TrunkTurn = Rig.Rise(pitch * MathF.Sin(2 * MathF.PI * t));
            stance.NeckTurn = Rig.Rise(-3 * wave);
            stance.TailTurn = Quaternion.AboutAxis(10 * MathF.Sin(2 * MathF.PI * t), Vector3.UnitY);
            return stance;
        });
    }

    /// <summary>
    /// On the ground the foot sweeps back at the body's speed; in the air it swings forward, lifted. It leaves the ground
    /// and meets it again still sweeping back at that speed, so that it stands still over the ground as it comes down.
    /// </summary>
    private static Vector3 FootOffset(float phase, float duty, float sweep, float lift)
    {
        if (phase < duty) return new Vector3(0, 0, sweep / 2 - sweep * phase / duty);

        var swing = (phase - duty) / (1 - duty);
        var back = -sweep * (1 - duty) / duty;
        var ahead = -sweep / 2 + sweep * SmoothStep(swing) + back * swing * (1 - swing) * (1 - 2 * swing);
        return new Vector3(0, lift * MathF.Sin(MathF.PI * swing), ahead);
    }

    internal static Clip Idle(Rig rig) => Make(rig, "Idle", 4f, loops: true, [new(Call, 0.55f)], t =>
    {
        var stance = Stance.Standing(rig);
        var breath = MathF.Sin(2 * MathF.PI * t * 2);
        stance.TrunkShift = new Vector3(0, 0.006f * breath, 0);
        stance.NeckTurn = Quaternion.AboutAxis(18 * MathF.Sin(2 * MathF.PI * t), Vector3.UnitY) * Rig.Rise(4 * MathF.Sin(4 * MathF.PI * t));
        stance.HeadTurn = Quaternion.AboutAxis(6 * MathF.Sin(2 * MathF.PI * t + 1), Vector3.UnitZ);
        stance.TailTurn = Quaternion.AboutAxis(14 * MathF.Sin(6 * MathF.PI * t), Vector3.UnitY);
        return stance;
    });

    /// <summary>Head down in the grass, chewing; a predator sniffs the ground instead.</summary>
    private static Clip Eat(Rig rig, bool predator) => Make(rig, "Eat", 3f, loops: true, [], t =>
    {
        var stance = Stance.Standing(rig);
        var down = SmoothStep(Math.Clamp(MathF.Min(t, 1 - t) * 8, 0, 1));
        var lookUp = MathF.Max(0, MathF.Sin(2 * MathF.PI * (t - 0.45f) * 3)) * Bump(t, 0.45f, 0.62f);
        stance.NeckTurn = Rig.Rise(-rig.Build.GrazeBend * (down * 0.85f + 0.15f) * (1 - 0.5f * lookUp));
        stance.HeadTurn = Rig.Rise(-15 * down) * Quaternion.AboutAxis(8 * MathF.Sin(2 * MathF.PI * t * 3), Vector3.UnitY);
        stance.JawOpen = predator ? 0 : 8 * MathF.Max(0, MathF.Sin(2 * MathF.PI * t * 9));
        stance.TrunkShift = new Vector3(0, -0.02f * down, 0.01f * down);
        stance.TrunkTurn = Rig.Rise(-3 * down);
        stance.Feet[0] += new Vector3(0, 0, 0.05f);
        stance.Feet[1] += new Vector3(0, 0, -0.02f);
        stance.TailTurn = Quaternion.AboutAxis(12 * MathF.Sin(4 * MathF.PI * t), Vector3.UnitY);
        return stance;
    });

    /// <summary>A gathering back, then a lunge: a bite with the jaws open, or a butt with the head down.</summary>
    private static Clip Attack(Rig rig, bool predator) => Make(rig, "Attack", 0.7f, loops: false, [new(Bite, 0.45f)], t =>
    {
        var stance = Stance.Standing(rig);
        var gather = Bump(t, 0f, 0.4f);
        var strike = Bump(t, 0.3f, 0.7f);
        stance.TrunkShift = new Vector3(0, -0.04f * gather + 0.02f * strike, -0.08f * gather + 0.16f * strike);
        stance.TrunkTurn = Rig.Rise(6 * gather - (predator ? 6 : 10) * strike);
        stance.NeckTurn = Rig.Rise((predator ? 10 : 25) * gather - (predator ? 20 : 45) * strike);
        stance.HeadTurn = Rig.Rise(predator ? -10 * strike : -20 * strike);
        stance.JawOpen = predator ? 35 * Bump(t, 0.25f, 0.55f) : 0;
        stance.Feet[0] += new Vector3(0, 0.05f * Bump(t, 0.3f, 0.55f), 0.08f * strike);
        stance.Feet[1] += new Vector3(0, 0.05f * Bump(t, 0.35f, 0.6f), 0.08f * strike);
        return stance;
    });

    /// <summary>The legs give way and the animal rolls onto its side.</summary>
    internal static Clip Death(Rig rig) => Make(rig, "Death", 1.2f, loops: false, [new(Fall, 0f)], t =>
    {
        var build = rig.Build;
        var stance = Stance.Standing(rig);
        var fall = SmoothStep(Math.Clamp(t / 0.75f, 0, 1));
        var lying = build.TrunkWidth * 0.55f;
        var height = build.CarriedHeight + build.StandingLift;
        var roll = Quaternion.AboutAxis(88 * fall, Vector3.UnitZ);
        stance.TrunkShift = new Vector3(build.TrunkHeight * 0.35f * fall, (lying - height) * fall, 0);
        stance.TrunkTurn = roll;
        stance.NeckTurn = Rig.Rise(-25 * fall);
        stance.HeadTurn = Quaternion.AboutAxis(-20 * fall, Vector3.UnitZ);
        var trunk = new RigidPose(new Vector3(0, height, 0) + stance.TrunkShift, roll);
        for (var leg = 0; leg < Rig.Legs.Length; leg++)
        {
            // The legs go slack and reach out from the trunk as it turns.
            var rest = stance.Feet[leg] - new Vector3(0, height, 0);
            var slack = rest + new Vector3(0, 0.12f * fall, (Rig.IsFront(leg) ? 0.12f : -0.1f) * fall);
            var carried = (trunk * new RigidPose(slack, Quaternion.Identity)).Position;
            stance.Feet[leg] = Vector3.Lerp(stance.Feet[leg], carried, fall);
        }

        return stance;
    });

    internal static Clip Make(Rig rig, string name, float length, bool loops, List<ClipMarker> events, Func<float, Stance> at)
    {
        var count = rig.Skeleton.Count;
        var frames = Math.Max(FewestFrames, (int)MathF.Round(length * FramesPerSecond)) + 1;
        var poses = new RigidPose[frames * count];
        for (var frame = 0; frame < frames; frame++)
        {
            var t = frame / (float)(frames - 1);
            rig.Write(poses.AsSpan(frame * count, count), at(loops && frame == frames - 1 ? 0 : t));
        }

        return new Clip(name, rig.Skeleton, length, poses) { Loops = loops, Events = [.. events] };
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    internal static float SmoothStep(float t) => t * t * (3 - 2 * t);

    /// <summary>0 outside the span, rising to 1 in its middle.</summary>
    internal static float Bump(float t, float from, float to) =>
        t <= from || t >= to ? 0 : MathF.Sin(MathF.PI * (t - from) / (to - from));
}
