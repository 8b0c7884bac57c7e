namespace Marrowdeep.Gameplay.Core;

/// <summary>The output of an on-screen button: true on press, false on release.</summary>
public sealed class BoolEvent : EngineEvent<bool>;
