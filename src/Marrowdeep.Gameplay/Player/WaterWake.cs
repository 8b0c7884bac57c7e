/*
 * Compares points on the body with a flat water level and turns the crossings into particles and
 * sounds. Each late frame it first looks for a plunge, then, while the body is partly under, pays
 * out rings and foam by speed and watches the hands for swimming strokes. Clip events add splashes
 * for steps and landings between those frames. The emitters are shared, so Emit moves one to its
 * point just before use.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player;

/// <summary>Rings, foam, spray and their sounds, wherever the player's body breaks the water's surface.</summary>
public sealed class WaterWake : Behaviour, IClipEventListener
{
    private const float Wet = 0.04f, Afloat = 0.03f, CrownAboveHead = 0.25f;
    private const float StillRingsPerSecond = 0.9f, RingsPerMetre = 1.7f, FoamPerMetre = 7;
    private const float PlungeSpeed = 4, StrokeSpeed = 1;
    private const int DropsPerSplash = 13;

    public ParticleEmitter rings = null!;
    public ParticleEmitter foam = null!;
    public ParticleEmitter spray = null!;
    public SceneObject plunge = null!;
    public SoundClip[] sloshSounds = [];
    [NotEmpty] public SoundClip? plungeSound;

    private Mover mover = null!;
    private Animator animator = null!;
    private float ringsDue, foamDue;
    /// <summary>
    /// What Enters saw last time for each point, so that a crossing counts once and not on every
    /// frame spent under water.
    /// </summary>
    private bool feetWereUnder, leftWasUnder, rightWasUnder;
    private int nextSlosh;

    /// <summary>
    /// True from the feet being 4 cm under until the water closes 25 cm above the head bone.
    /// Without a head bone both tests use the feet, which leaves depths from 4 to 25 cm.
    /// </summary>
    private bool BreaksSurface =>
        IsUnder(Transform.Position + Vector3.Up * Wet) && !IsUnder(PlaceOf(BoneRole.Head) + Vector3.Up * CrownAboveHead);

    public void OnClipEvent(in ClipEvent clipEvent)
    {
        // In a blend of clips only one that carries more than half the weight may splash, so a
        // single step isn't heard twice.
        if (clipEvent is { Name: "OnFootstep" or "OnCrouching" or "OnLand", Weight: > 0.5f } && BreaksSurface)
        {
            // The splash is put at the front edge of the capsule, in the direction of travel.
            Splash(Transform.Position + mover.GetVelocity().Flat.Normalised * mover.GetCapsuleRadius());
        }
    }

    protected override void OnCreate() => (mover, animator) = (Require<Mover>(), Require<Animator>());

    protected override void OnLateFrame()
    {
        var velocity = mover.GetVelocity();
        // Enters must stay first in this condition: it also records where the feet are, and would
        // miss frames if another test cut it short.
        if (Enters(Transform.Position, ref feetWereUnder) && !mover.Grounded && velocity.Y < -PlungeSpeed) Plunge();
        if (!BreaksSurface) return;

        var speed = velocity.Flat.Length();
        Emit(rings, PlaceOf(BoneRole.Chest), Collect(ref ringsDue, StillRingsPerSecond + RingsPerMetre * speed));
        Emit(foam, PlaceOf(BoneRole.Hips), Collect(ref foamDue, FoamPerMetre * speed));
        if (speed < StrokeSpeed || !SwimAbility.IsSwimState(animator.State().PathHash)) return;

        Stroke(PlaceOf(BoneRole.LeftHand), ref leftWasUnder);
        Stroke(PlaceOf(BoneRole.RightHand), ref rightWasUnder);
    }

    private static bool IsUnder(Vector3 point) => point.Y < Locomotion.WaterLevel;

    private static Vector3 OnSurface(Vector3 point) => point.WithY(Locomotion.WaterLevel + Afloat);

    private static bool Enters(Vector3 point, ref bool wasUnder)
    {
        var enters = !wasUnder && IsUnder(point);
        wasUnder = IsUnder(point);
        return enters;
    }

    /// <summary>Saves up a rate from frame to frame, and pays it out in whole particles.</summary>
    private static int Collect(ref float due, float perSecond)
    {
        // At 2 m/s rings are due at 0.9 + 1.7 * 2 = 4.3 a second. At 60 frames a second that adds
        // about 0.072 a frame, so one ring comes out on the 14th frame and the small remainder is
        // kept.
        due += perSecond * Time.Delta;
        var count = (int)due;
        due -= count;
        return count;
    }

    private static void Emit(ParticleEmitter emitter, Vector3 point, int count)
    {
        emitter.Transform.Position = OnSurface(point);
        emitter.Emit(count);
    }

    private Vector3 PlaceOf(BoneRole bone) => (animator.Bone(bone) ?? Transform).Position;

    private void Stroke(Vector3 hand, ref bool wasUnder)
    {
        if (Enters(hand, ref wasUnder)) Splash(hand);
    }

    private void Splash(Vector3 point)
    {
        Emit(spray, point, DropsPerSplash);
        Emit(foam, point, 1);
        // Takes the sounds in turn, so with two or more the same one is not played twice running.
        nextSlosh = (nextSlosh + 1) % sloshSounds.Length;
        Play(sloshSounds[nextSlosh], volume: 0.4f);
    }

    private void Plunge()
    {
        Scene.Instantiate(plunge, OnSurface(Transform.Position), Quaternion.Identity);
        Play(plungeSound, volume: 0.8f);
    }

    private void Play(SoundClip? sound, float volume)
    {
        if (ServiceLocator.Resolve<AudioService>() is { IsMuted.Value: false })
        {
            SoundSource.PlayAt(sound, OnSurface(Transform.Position), volume);
        }
    }
}
