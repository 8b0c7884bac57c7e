namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>A warning whose whole content is its template.</summary>
public sealed class DangerousScreen : WindowBase;
