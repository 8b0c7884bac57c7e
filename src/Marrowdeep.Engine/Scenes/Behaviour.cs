namespace Marrowdeep.Engine.Scenes;

/// <summary>A component that the engine calls. Only the steps that a class overrides cost anything per frame.</summary>
public abstract class Behaviour : Component
{
    private Stage _stage;

    [Authored]
    private bool _enabled = true;

    protected Behaviour() => Traits = BehaviourTraits.Of(GetType());

    private enum Stage : byte { Dormant, Creating, Created, Ending }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_stage == Stage.Created) RefreshState();
        }
    }

    /// <summary>
    /// Enabled on an active object of the scene: true from <see cref="OnEnable"/> until <see cref="OnDisable"/>.
    /// </summary>
    public bool IsRunning { get; private set; }

    internal BehaviourTraits Traits { get; }

    internal bool IsCreated => _stage == Stage.Created;

    internal bool HasStarted { get; set; }

    /// <summary>The step lists that hold this behaviour at present.</summary>
    internal Steps Listed { get; set; }

    /// <summary>Routines that were started under an earlier value have ended.</summary>
    internal int RoutineGeneration { get; private set; }

    /// <summary>
    /// Runs the routine's first step now. It ends for good when the object is deactivated, but not on disabling.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Current.Routines.Start(this, steps);

    public void StopAllRoutines() => RoutineGeneration++;

    public sealed override void DestroyNow()
    {
        if (_stage == Stage.Ending) return;
        Enabled = false;
        RaiseDestroy();
        base.DestroyNow();
    }

    /// <summary>Once, when the object is first active, whether this behaviour is enabled or not.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first frame step.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After animation, before layout and drawing.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only after <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    protected virtual void OnPauseChanged(bool isPaused) { }

    /// <summary>Before the scene is taken down for the last time.</summary>
    protected virtual void OnQuit() { }

    /// <summary>Raises whatever of creation, enable and disable is owed for the present state of the tree.</summary>
    internal void RefreshState()
    {
        if (Owner.IsTemplate) return;
        if (_stage == Stage.Dormant && IsOwnerLive) Create();

        bool shouldRun = _stage == Stage.Created && _enabled && IsOwnerLive;
        if (shouldRun == IsRunning) return;

        IsRunning = shouldRun;
        if (shouldRun) Runtime.Current.Behaviours.Schedule(this);
        Raise(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void RaiseDestroy()
    {
        bool wasCreated = _stage is Stage.Creating or Stage.Created;
        _stage = Stage.Ending;
        RefreshState();
        if (wasCreated) Raise(Callback.Destroy);
    }

    internal void Raise(Callback callback)
    {
        var meter = Runtime.CurrentMeter;
        var began = meter?.Begin(this) ?? 0;
        try
        {
            switch (callback)
            {
                case Callback.Frame: OnFrame(); break;
                case Callback.LateFrame: OnLateFrame(); break;
                case Callback.PhysicsStep: OnPhysicsStep(); break;
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.GainFocus or Callback.LoseFocus: OnFocusChanged(callback == Callback.GainFocus); break;
                case Callback.Pause or Callback.Resume: OnPauseChanged(callback == Callback.Pause); break;
                case Callback.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[{GetType().Name}] {callback} failed on {Owner.Path}");
        }
        finally
        {
            meter?.End(began);
        }
    }

    private bool IsOwnerLive => Owner.ActiveInTree && !Owner.IsBeingDestroyed;

    private void Create()
    {
        _stage = Stage.Creating;
        Raise(Callback.Create);
        if (_stage == Stage.Creating) _stage = Stage.Created;
    }
}
