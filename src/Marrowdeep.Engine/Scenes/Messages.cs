namespace Marrowdeep.Engine.Scenes;

/// <summary>The one way in which the engine calls the listener interfaces of an object's components.</summary>
internal static class Messages
{
    /// <summary>
    /// Tells the listeners that the object has now, in order, and says whether one heard. Each may destroy anything or fail;
    /// none is called while a reload is pending.
    /// </summary>
    public static bool Send<TListener, TNews>(
        SceneObject? target, TNews news, Action<TListener, TNews> tell, bool includeDisabled = false)
        where TListener : class
    {
        if (!target.IsAlive()) return false;

        using var listeners = Scratch<TListener>.Rent();
        target.GetAll(listeners.List);
        bool wasHeard = false;
        foreach (var listener in listeners.List)
        {
            bool isDeaf = !listener.IsAlive() || (listener is Behaviour { IsRunning: false } && !includeDisabled);
            if (isDeaf || Scene.IsReloadPending) continue;

            wasHeard = true;
            var meter = Runtime.CurrentMeter;
            var began = meter?.Begin(listener) ?? 0;
            try
            {
                tell(listener, news);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"[{listener.GetType().Name}] failed as {typeof(TListener).Name} on {target.Name}");
            }
            finally
            {
                meter?.End(began);
            }
        }

        return wasHeard;
    }
}
