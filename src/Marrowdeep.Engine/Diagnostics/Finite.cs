namespace Marrowdeep.Engine.Diagnostics;

/// <summary>Keeps infinities and NaNs out of the engine's state, where one would spread to everything it touches.</summary>
internal static class Finite
{
    public static bool Accepts(float value, string what, EngineObject? subject = null) =>
        Accepts(float.IsFinite(value), what, subject);

    public static bool Accepts(Vector3 value, string what, EngineObject? subject = null) =>
        Accepts(value.AllFinite, what, subject);

    public static bool Accepts(Quaternion value, string what, EngineObject? subject = null) =>
        Accepts(value.AllFinite, what, subject);

    /// <summary>Logs the refusal of a value that is not finite; the caller then does nothing.</summary>
    public static bool Accepts(bool isFinite, string what, EngineObject? subject = null)
    {
        if (!isFinite) Log.Error($"[Engine] refused {what} that is not finite{(subject is null ? "" : $" for {subject}")}");
        return isFinite;
    }
}
