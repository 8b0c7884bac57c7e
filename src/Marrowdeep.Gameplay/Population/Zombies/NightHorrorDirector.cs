/*
 * Drives one reusable figure between waiting and wandering. Init creates it and sets the first
 * appearance; OnFrame then hides it by day, counts and reschedules at nightfall, and at night
 * calls Appear once the time is up or UpdateWander while it walks. Appear and Vanish change the
 * figure's active flag and the mode together, and Vanish also draws the next waiting time. Until
 * Init has created the figure and a living player transform is known, OnFrame does nothing.
 */
namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>
/// The night stalker: some time after nightfall a tall, thin figure stands ahead of the player, then walks slowly away and
/// vanishes when it is far, at dawn, or once it has been lost from sight twice. It is scenery: it cannot be hit and never attacks.
/// </summary>
public sealed partial class NightHorrorDirector : Behaviour
{
    public const string NightsKey = "StalkerNights";
    private const float CalmRarity = 4f;
    private const float CalmMinDistance = 15f;
    private const float CalmSpread = 2f;
    private const float Lateral = 4f;
    private const float VanishBeyond = 8f;
    private const float ArriveWithin = 4f;
    private const float TurnRate = 240f;
    private const float StateDamp = 0.15f;
    private const float WalkState = 0.5f;
    private const float Sunken = 0.3f;

    private static readonly NameHash State = "State";

    public ProceduralWorldSettings settings = null!;
    public WorldData? world;
    public PlayerBody? player;

    private enum Mode
    {
        Waiting,
        Wander,
    }

    private Transform? playerTransform;
    private SceneObject? stalker;
    private Animator? animator;
    private SoundSource? growl;
    private float stalkerHeight = 4f;
    private Mode mode;
    private float nextAppearTime;
    private bool wasNight;
    /// <summary>
    /// False until OnFrame has seen a first day or night, so a session that begins after dark
    /// schedules an appearance without counting a nightfall.
    /// </summary>
    private bool started;
    private Vector3 destination;
    private bool seenOnce;
    private float outOfViewTime;
    private int timesLost;
    private int hitsHeard;

    /// <summary>How many nightfalls the stalker has waited through on this installation.</summary>
    public static int Nights
    {
        get
        {
            var stored = Preferences.GetInt(NightsKey);
            if (stored >= 0) return stored;

            Log.Warning($"[NightStalker] the stored night count {stored} is out of range, counting on from 0.");
            return 0;
        }
    }

    public bool IsShown => stalker is { Active: true };

    public SceneObject? Stalker => stalker;

    /// <summary>How many blows the figure's clips have struck, none of which hurt.</summary>
    public int HitsHeard => hitsHeard;

    public static bool IsNight => ServiceLocator.Resolve<DayNightService>()?.IsNight.Value ?? false;

    public void Init(ProceduralWorldSettings settings, PlayerBody? body, WorldData? data)
    {
        (this.settings, player, world) = (settings, body, data);
        playerTransform = body is null ? null : body.mover.IsAlive() ? body.mover.Transform : body.Transform;
        if (settings.stalkerPrefab is null)
        {
            Enabled = false;
            return;
        }

        CreateStalker(settings.stalkerPrefab);
        ScheduleNext(initial: true);
    }

    protected override void OnFrame()
    {
        if (stalker is null || !playerTransform.IsAlive()) return;

        if (!IsNight)
        {
            (wasNight, started) = (false, true);
            if (IsShown) Vanish();
            return;
        }

        if (!wasNight)
        {
            if (started) NightZombies.CountOn(NightsKey, "NightStalker", "night count");
            ScheduleNext(initial: true);
        }

        (wasNight, started) = (true, true);
        if (mode == Mode.Wander)
        {
            if (player?.health is { IsDead: true }) Vanish();
            else UpdateWander();
        }
        else if (Time.Now >= nextAppearTime)
        {
            Appear();
        }
    }

    private void ScheduleNext(bool initial)
    {
        // A reversed interval collapses to its first value: (30, 60) waits 120 to 240 seconds
        // after the factor of 4, while (60, 30) waits exactly 240.
        var (least, most) = (settings.stalkerInterval.X, MathF.Max(settings.stalkerInterval.X, settings.stalkerInterval.Y));
        nextAppearTime = Time.Now + (initial ? settings.stalkerFirstDelay : 0f) + SharedRandom.Range(least * CalmRarity, most * CalmRarity);
    }

    private void Appear()
    {
        var forward = ViewForward;
        // The calm minimum wins over a nearer setting: a drawn distance of 10 becomes 15 to 17,
        // while 30 stays 30.
        var distance = MathF.Max(SharedRandom.Range(settings.stalkerSpawnDistance.X, settings.stalkerSpawnDistance.Y),
            CalmMinDistance + SharedRandom.Range(0f, CalmSpread));
        var side = Vector3.Cross(Vector3.Up, forward) * SharedRandom.Range(-Lateral, Lateral);
        var spot = Ground(playerTransform!.Position + forward * distance + side);
        // Ground up to 0.3 under the water still counts: at water level 10 a spot at 9.8 is used
        // and one at 9.6 is refused. A refusal leaves the figure hidden and waits a whole new
        // interval.
        if (world is not null && spot.Y < world.waterLevel - Sunken)
        {
            ScheduleNext(initial: false);
            return;
        }

        stalker!.Transform.Position = spot;
        PickDestination(exclude: null);
        // Needs the destination just picked, and keeps the present facing if that lies on the spot
        // itself.
        stalker.Transform.Rotation = Quaternion.LookAlong(Flat(destination - spot, stalker.Transform.Forward));
        stalker.Active = true;
        if (growl is not null)
        {
            growl.Enabled = true;
            growl.Play();
        }

        if (!string.IsNullOrEmpty(settings.stalkerAppearSound))
            ServiceLocator.Resolve<AudioService>()?.Play(settings.stalkerAppearSound, spot);
        (seenOnce, outOfViewTime, timesLost, mode) = (false, 0f, 0, Mode.Wander);
    }

    private void UpdateWander()
    {
        var at = stalker!.Transform.Position;
        // Arrival ignores height, as the ground may rise or fall on the way. The figure stands for
        // this frame and sets off again on the next.
        if (Vector2.Distance(at.XZ, destination.XZ) < ArriveWithin)
        {
            PickDestination(exclude: destination);
            return;
        }

        var heading = Flat(destination - at, Vector3.Zero);
        stalker.Transform.Position = Ground(at + heading * (settings.stalkerWalkSpeed * Time.Delta));
        FaceTowards(destination);
        animator?.SetFloat(State, WalkState, StateDamp, Time.Delta);

        var distance = Vector2.Distance(stalker.Transform.Position.XZ, playerTransform!.Position.XZ);
        // With a sight range of 40 it vanishes beyond 48; from 40 to 48 it walks on, but time out
        // of view does not count there.
        if (distance > settings.stalkerSightRange + VanishBeyond)
        {
            Vanish();
            return;
        }

        if (InView())
        {
            (outOfViewTime, seenOnce) = (0f, true);
            return;
        }

        if (!seenOnce || distance >= settings.stalkerSightRange) return;

        outOfViewTime += Time.Delta;
        // Each full delay out of view counts as one loss and restarts the timer, so with a delay
        // of 3 seconds, one unbroken absence of 6 seconds ends the walk just as two separate ones
        // of 3 do. A glimpse clears the timer but not the losses.
        if (outOfViewTime < settings.stalkerLostDelay) return;

        outOfViewTime = 0f;
        if (++timesLost >= 2) Vanish();
    }

    private void Vanish()
    {
        stalker!.Active = false;
        mode = Mode.Waiting;
        ScheduleNext(initial: false);
    }

    /// <summary>
    /// Turns at most 240 degrees a second, about 4 a frame at 60 frames, while the position already
    /// moves straight at the destination.
    /// </summary>
    private void FaceTowards(Vector3 point)
    {
        var offset = (point - stalker!.Transform.Position).Flat;
        if (offset.LengthSquared() < 0.001f) return;

        stalker.Transform.Rotation = Quaternion.RotateTowards(stalker.Transform.Rotation, Quaternion.LookAlong(offset), TurnRate * Time.Delta);
    }

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        var flat = direction.Flat;
        return flat.LengthSquared() > 0.0001f ? flat.Normalised : fallback;
    }
}
