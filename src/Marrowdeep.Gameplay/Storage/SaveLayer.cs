namespace Marrowdeep.Gameplay.Storage;

/// <summary>A separate space of keys. The member names are part of the file names.</summary>
public enum SaveLayer
{
    Default,
    Layer1,
    Layer2,
    Layer3,
    Layer4,

    /// <summary>Holds the key index of each layer.</summary>
    SystemLayer,
}
