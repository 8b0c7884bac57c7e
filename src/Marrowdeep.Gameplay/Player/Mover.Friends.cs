namespace Marrowdeep.Gameplay.Player;

public sealed partial class Mover
{
    /// <summary>How fast a friend who walks into the player shoves him aside, in metres a second.</summary>
    private const float MostShove = 2.5f;

    /// <summary>
    /// The move that ends no nearer than <paramref name="reach"/> to a friend standing at <paramref name="friend"/>: a
    /// move into him slides round him, and a player already too close is shoved out, by at most
    /// <paramref name="mostShove"/>. Friends more than <paramref name="height"/> above or below pass.
    /// </summary>
    public static Vector3 Bump(Vector3 feet, Vector3 motion, Vector3 friend, float reach, float height, float mostShove)
    {
        if (MathF.Abs(friend.Y - feet.Y) >= height) return motion;

        // A player already too close is shoved out by at most so much; any other ends the move at arm's length.
        var apart = (feet - friend).Flat;
        var least = MathF.Min(reach, apart.Length() + mostShove);
        var end = apart + motion.Flat;
        var gap = end.Length();
        if (gap >= least) return motion;

        // Standing on the very spot, the player steps back the way he came.
        var away = gap > 1e-4f ? end / gap
            : motion.Flat.LengthSquared() > 1e-10f ? -motion.Flat.Normalised
            : Vector3.UnitX;
        var kept = away * least - apart;
        return new Vector3(kept.X, motion.Y, kept.Z);
    }

    /// <summary>The frame's move, kept out of the friends of a co-op room as they stand on this machine.</summary>
    private Vector3 AroundFriends(Vector3 motion)
    {
        var remotes = PlayerRegistry.Remotes;
        if (remotes.Count == 0) return motion;

        var feet = Transform.Position;
        foreach (var friend in remotes)
        {
            if (!friend.IsAlive() || !friend.Present) continue;
            motion = Bump(feet, motion, friend.Transform.Position, 2 * _controller.Radius, _controller.Height,
                MostShove * Time.Delta);
        }

        return motion;
    }
}
