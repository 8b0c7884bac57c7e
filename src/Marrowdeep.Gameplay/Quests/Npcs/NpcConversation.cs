/*
 * Decides who has the word at the fire and turns the members accordingly. Init links the members
 * to this object, which makes them pick from the speaker or listener activities instead of their
 * own set. Each frame then drops the destroyed, changes the speaker if the turn is over or the
 * speaker is gone or busy with the player, and rotates those who are free. Animation stays with
 * the members, whose own routines notice the role change made through SetSpeaking.
 */
namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>
/// The camp's one talk round the fire: one person speaks to the middle while the others turn between the middle and the
/// speaker, and every few seconds someone else takes over.
/// </summary>
public sealed class NpcConversation : Behaviour
{
    public const float MinTurn = 5;
    public const float MaxTurn = 11;
    public const float TurnToSpeaker = 0.45f;
    public const float TurnSpeed = 90;

    [Transient] private readonly List<NpcIdleVariety> members = [];
    [Transient] private readonly List<NpcIdleVariety> candidates = [];
    [Transient] private Vector3 focus;
    [Transient] private Random rng = new(0);
    [Transient] private NpcIdleVariety? speaker;
    [Transient] private float nextTurn;

    public IReadOnlyList<NpcIdleVariety> Members => members;
    public NpcIdleVariety? Speaker => speaker;

    public void Init(IEnumerable<NpcIdleVariety> npcs, Vector3 center, int seed)
    {
        members.AddRange(npcs);
        focus = center;
        rng = new Random(seed);
        foreach (var member in members) member.Conversation = this;
        nextTurn = Time.Now + 2 + (float)rng.NextDouble() * 2;
    }

    protected override void OnFrame()
    {
        members.RemoveAll(static member => !member.IsAlive());
        if (members.Count == 0) return;

        if (Time.Now >= nextTurn || !speaker.IsAlive() || speaker.TalkingToPlayer) NextSpeaker();

        foreach (var member in members)
        {
            if (member.TalkingToPlayer) continue;

            var at = member.Transform.Position;
            var d = (focus - at).Flat;
            if (speaker is not null && speaker != member)
            {
                // Blends the two unit directions, so distance has no weight: with the speaker at a
                // right angle to the middle, the parts are 0.55 and 0.45, about 39 degrees away
                // from the middle.
                var toFocus = Unit(focus - at);
                d = toFocus + (Unit(speaker.Transform.Position - at) - toFocus) * TurnToSpeaker;
            }

            // Under 0.01 units of flat length there is no usable heading, so the member keeps its
            // rotation.
            if (d.X * d.X + d.Z * d.Z < 1e-4f) continue;

            var goal = Quaternion.LookAlong(Vector3.Normalize(new Vector3(d.X, 0, d.Z)));
            // The step is scaled by frame time, so the turning speed does not depend on the frame
            // rate.
            member.Transform.Rotation = Quaternion.RotateTowards(member.Transform.Rotation, goal, TurnSpeed * Time.Delta);
        }
    }

    private static Vector3 Unit(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>Hands the word to someone else who is free, or to anyone free when no one else is.</summary>
    public void NextSpeaker()
    {
        candidates.Clear();
        foreach (var member in members)
        {
            if (member != speaker && !member.TalkingToPlayer) candidates.Add(member);
        }

        // With no one else free, the current speaker may go on; with nobody free at all the
        // speaker becomes null, and OnFrame tries again on the next frame.
        if (candidates.Count == 0)
        {
            foreach (var member in members)
            {
                if (!member.TalkingToPlayer) candidates.Add(member);
            }
        }

        speaker = candidates.Count == 0 ? null : candidates[rng.Next(candidates.Count)];
        // Everyone is told, so that the previous speaker loses the role; those whose role is
        // unchanged ignore the call.
        foreach (var member in members) member.SetSpeaking(member == speaker);
        nextTurn = Time.Now + MinTurn + (float)rng.NextDouble() * (MaxTurn - MinTurn);
    }
}
