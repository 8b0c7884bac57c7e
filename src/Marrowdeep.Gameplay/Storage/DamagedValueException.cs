namespace Marrowdeep.Gameplay.Storage;

/// <summary>Stored bytes were read but could not be deciphered or decoded.</summary>
public sealed class DamagedValueException(string message, Exception? cause = null) : Exception(message, cause);
