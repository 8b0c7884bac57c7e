/*
 * Fades a hand torch in at night and out by day, and hands the lighting over to a lamp on the
 * weapon while one is visibly held. Init has to run before OnStart, which follows the hand only if
 * a body is set. The subscriptions merely record state: night, hidden hand and weapon view.
 * OnFrame turns that state into one fade value, shown, and drives the flashlight, model, flames
 * and torch light from it. Without a torch OnFrame does nothing, and the flashlight stays dark as
 * well.
 */
namespace Marrowdeep.Gameplay.Combat.Torch;

/// <summary>
/// At night the player carries a burning torch in the left hand without doing anything; while a weapon is held, a
/// flashlight under its barrel lights instead. There is no switch.
/// </summary>
public sealed partial class HandTorch : Behaviour
{
    private const float ShownLeast = 0.001f, FlickerRate = 7;

    public float gripFromBottom = 0.3f;
    public float torchScale = 1;
    public float flameScale = 0.12f;
    public float lightRange = 6;
    public float lightIntensity = 1.5f;
    /// <summary>
    /// Change of shown per second: at 3, a full fade takes a third of a second.
    /// </summary>
    public float blendSpeed = 3;
    public float flashlightRange = 36;
    public float flashlightAngle = 50;
    public float flashlightIntensity = 5.1f;
    public Colour flashlightColor = new(1, 0.94f, 0.82f, 1);

    private readonly List<Renderer> torchRenderers = [];
    private readonly List<ParticleEmitter> flames = [];
    private PlayerBody? body;
    private Transform? torch;
    private Light? torchLight;
    private IDisposable? nightSubscription, handSubscription, hiddenSubscription;
    private Transform? gunView;
    private Light? flashlight;
    private bool handHidden;
    /// <summary>
    /// Starts true because ShowModel acts only on a change, and nothing has hidden the renderers
    /// yet.
    /// </summary>
    private bool modelShown = true;
    private bool isNight;
    private bool burning;
    private float shown;

    public Transform? TorchObject => torch;

    public Light? TorchLight => torchLight;

    public Light? Flashlight => flashlight;

    public float Shown => shown;

    public bool Burning => burning;

    public void Init(PlayerBody? owner, SceneObject? torchTemplate, SceneObject? flameTemplate, Transform? handPoint)
    {
        body = owner;
        if (torchTemplate is null || handPoint is null)
        {
            Enabled = false;
            return;
        }

        torch = Build(torchTemplate, flameTemplate, handPoint, gripFromBottom, torchScale, flameScale, out torchLight, flames);
        if (torchLight.IsAlive()) (torchLight.Range, torchLight.Intensity) = (lightRange, 0);
        torch.Owner.GetAllInChildren(torchRenderers, includeInactive: true);
        // Emitters are renderers too, but SetBurning plays and stops them, so ShowModel must not
        // switch them.
        torchRenderers.RemoveAll(renderer => renderer is ParticleEmitter);
        torch.Owner.Active = false;
    }

    public void SetHandHidden(bool hidden) => handHidden = hidden;

    public void BindNight(DayNightService? dayNight)
    {
        // Runs again for each service created later, so the old subscription goes first. With
        // null, isNight keeps its last value.
        nightSubscription?.Dispose();
        nightSubscription = dayNight?.IsNight.SubscribeAndInvoke(night => isNight = night);
    }

    public void FollowHand()
    {
        if (body?.currentInHand.Value is WeaponItemConfig { viewPrefab: { } template } && body.currentInHandView.Value is { } view)
            SetGun(template, view.Transform);
        else SetGun(null, null);
    }

    /// <summary>Mounts the flashlight on the held weapon's view, replaces an earlier one, or takes it off.</summary>
    public void SetGun(EquipView? template, Transform? view)
    {
        if (template is null) view = null;
        // The same view keeps its lamp, unless the lamp has been destroyed; then a new one is
        // mounted.
        if (view == gunView && (view is null || flashlight.IsAlive())) return;

        if (flashlight.IsAlive()) flashlight.Owner.Destroy();
        gunView = view;
        flashlight = view is null ? null : GunFlashlight.Attach(template, view, flashlightColor, flashlightRange, flashlightAngle);
    }

    public void UpdateFlashlight(bool on)
    {
        if (!flashlight.IsAlive()) return;

        if (flashlight.Enabled != on) flashlight.Enabled = on;
        if (on) flashlight.Intensity = shown * flashlightIntensity;
    }

    public void ShowModel(bool show)
    {
        if (show == modelShown) return;

        modelShown = show;
        foreach (var renderer in torchRenderers)
        {
            if (renderer.IsAlive()) renderer.Enabled = show;
        }
    }

    public void SetBurning(bool burn)
    {
        if (burn == burning) return;

        burning = burn;
        foreach (var flame in flames)
        {
            if (!flame.IsAlive()) continue;

            if (burn) flame.Play();
            else flame.Stop();
        }
    }

    protected override void OnStart()
    {
        BindNight(ServiceLocator.Resolve<DayNightService>());
        // Night is followed even without a body, so this comes before the check below.
        DayNightService.Created += BindNight;
        if (body is null) return;

        handSubscription = body.currentInHand.SubscribeAndInvoke(_ => FollowHand());
        hiddenSubscription = body.HandItemHidden.SubscribeAndInvoke(SetHandHidden);
    }

    protected override void OnFrame()
    {
        if (!torch.IsAlive()) return;

        shown = Scalar.MoveTowards(shown, isNight ? 1 : 0, blendSpeed * Time.Delta);
        var gun = gunView.IsAlive() && !handHidden;
        var visible = shown > ShownLeast;
        // Comes before the early return, so that the flashlight is switched off once the fade has
        // run out.
        UpdateFlashlight(visible && gun);
        if (torch.Owner.Active != visible) torch.Owner.Active = visible;
        if (!visible) return;

        var s = Scalar.Clamp01(shown);
        // Smoothstep, which eases both ends of the linear fade: 0.25 gives about 0.16, 0.5 gives
        // 0.5 and 0.75 about 0.84.
        torch.LocalScale = Vector3.One * (s * s * (3 - 2 * s));
        ShowModel(!gun);
        // At dawn the flames stop at once, while the model and its light go on fading with shown.
        SetBurning(!gun && isNight);
        if (!torchLight.IsAlive()) return;

        torchLight.Enabled = !gun;
        // The noise moves only a 0.15 share around a steady 0.85: at full fade and intensity 1.5,
        // a noise of 0 gives 1.275.
        if (!gun) torchLight.Intensity = lightIntensity * shown * (0.85f + 0.15f * Noise.Gradient(Time.Now * FlickerRate, 0.3f));
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep this component referenced and called after
        // its end.
        DayNightService.Created -= BindNight;
        nightSubscription?.Dispose();
        handSubscription?.Dispose();
        hiddenSubscription?.Dispose();
        // The lamp hangs on the weapon's view and the torch on the hand point, so each is
        // destroyed by itself.
        if (flashlight.IsAlive()) flashlight.Owner.Destroy();
        if (torch.IsAlive()) torch.Owner.Destroy();
    }
}
