/*
 * Throws out a spent casing for each shot from a fixed ring of bodies, made once in OnStart and
 * used again in turn. Play takes the next casing, places and flings it, and writes two due times
 * into arrays that share its index. OnFrame compares those times with the clock to sound the clink
 * and later hide the casing. The casings live outside the weapon's hierarchy, so OnDestroy has to
 * remove them.
 */
namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>A ring of spent casings that a weapon throws out, one a shot, each clinking down and gone after a while.</summary>
public sealed class CasingScript : Behaviour
{
    private const float ClinkAfterLeast = 0.15f, ClinkAfterMost = 0.4f;

    public PhysicsBody? casingPrefab;
    public Transform? ejectPoint;
    public int poolSize = 10;
    public float despawnTime = 3;
    public Vector3 minForce = new(1, 1.5f, -0.5f);
    public Vector3 maxForce = new(2, 3, 0.5f);
    public float minTorque = -100;
    public float maxTorque = 100;
    public SoundClip[] casingSounds = [];

    /// <summary>
    /// Empty until OnStart, and for good without a prefab or with a pool size of 0 or less; Play,
    /// Owns and OnFrame then find nothing to do.
    /// </summary>
    private PhysicsBody[] _pool = [];
    private SoundSource[] _audioSources = [];

    // When each casing clinks and when it goes, by the frame clock; infinity once done. Timers, not routines, so that
    // a shot allocates nothing.
    private float[] clinkAt = [];
    private float[] goneAt = [];
    private int _currentIndex;

    /// <summary>The casings that are out, for pictures and tests.</summary>
    public IReadOnlyList<PhysicsBody> Casings => _pool;

    /// <summary>Whether a collider is one of this gun's own casings.</summary>
    public bool Owns(Collider collider)
    {
        foreach (var casing in _pool)
        {
            if (casing.IsAlive() && casing.Owner == collider.Owner) return true;
        }

        return false;
    }

    public void Play()
    {
        if (_pool.Length == 0) return;

        // The ring hands out the casing thrown longest ago, even if it is still out: with 10
        // casings and 3 seconds each, an eleventh shot within 3 seconds takes back the first.
        var index = _currentIndex;
        var casing = _pool[index];
        var from = ejectPoint.IsAlive() ? ejectPoint : Transform;
        if (!casing.IsAlive()) return;

        // The casing is moved while still hidden if it had gone, so it does not show for a moment
        // where it last lay.
        casing.Transform.SetPose(from.Position, RandomRotation());
        casing.Owner.Active = true;
        (casing.Velocity, casing.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        // The force is drawn in the eject point's own axes and turned into the world's. Since the
        // old velocities were just cleared, a reused casing flies like a new one.
        casing.AddImpulse(from.Rotation * Between(minForce, maxForce));
        casing.AddSpinImpulse(new Vector3(Torque(), Torque(), Torque()));
        // A draw of 0.5 gives 0.15 + 0.25 * 0.5 = 0.275 seconds. Writing both times anew also
        // cancels what was left of the casing's previous flight.
        clinkAt[index] = Time.Now + ClinkAfterLeast + (ClinkAfterMost - ClinkAfterLeast) * SharedRandom.SoundValue;
        goneAt[index] = Time.Now + despawnTime;
        _currentIndex = (_currentIndex + 1) % _pool.Length;
    }

    protected override void OnStart()
    {
        if (casingPrefab is null || poolSize <= 0) return;

        _pool = new PhysicsBody[poolSize];
        _audioSources = new SoundSource[poolSize];
        clinkAt = new float[poolSize];
        goneAt = new float[poolSize];
        // Infinity means nothing is due. The zeros of a new array would count as due in the first
        // frame.
        Array.Fill(clinkAt, float.PositiveInfinity);
        Array.Fill(goneAt, float.PositiveInfinity);
        for (var i = 0; i < poolSize; i++)
        {
            var casing = Scene.Instantiate(casingPrefab, Transform.Position, Quaternion.Identity);
            casing.Owner.Active = false;
            // Without a parent, a casing lies where it fell and does not follow the weapon.
            casing.Transform.SetParent(null);
            _pool[i] = casing;
            _audioSources[i] = casing.Get<SoundSource>() ?? casing.Owner.Add<SoundSource>();
            _audioSources[i].Spatial = 1;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var casing in _pool)
        {
            if (casing.IsAlive()) casing.Owner.Destroy();
        }
    }

    protected override void OnFrame()
    {
        var now = Time.Now;
        for (var i = 0; i < _pool.Length; i++)
        {
            // The clink is handled before the hiding, so if a slow frame makes both due, the
            // casing is still active and can sound.
            if (now >= clinkAt[i])
            {
                clinkAt[i] = float.PositiveInfinity;
                Clink(i);
            }

            if (now < goneAt[i]) continue;

            goneAt[i] = float.PositiveInfinity;
            if (_pool[i].IsAlive()) _pool[i].Owner.Active = false;
        }
    }

    private void Clink(int index)
    {
        var source = _audioSources[index];
        // A casing hidden before its clink, as with a despawn time under 0.15 seconds, stays
        // silent.
        if (casingSounds.PickTake() is not { } clip || !source.IsAlive() || !source.Owner.ActiveInTree) return;

        source.Clip = clip;
        source.Play();
    }

    private float Torque() => SharedRandom.Range(minTorque, maxTorque);

    /// <summary>
    /// Each axis is drawn by itself, so the result lies anywhere in the box between the two
    /// corners.
    /// </summary>
    private static Vector3 Between(Vector3 least, Vector3 most) => new(
        SharedRandom.Range(least.X, most.X), SharedRandom.Range(least.Y, most.Y), SharedRandom.Range(least.Z, most.Z));

    private static Quaternion RandomRotation() =>
        Quaternion.Euler(SharedRandom.Range(0f, 360f), SharedRandom.Range(0f, 360f), SharedRandom.Range(0f, 360f));
}
