namespace Marrowdeep.Engine.Resources;

/// <summary>A definition that copies share instead of duplicating: a record, mesh, material, clip or sprite.</summary>
public abstract class Asset : EngineObject
{
    public override string Name { get; set; } = "";

    /// <summary>For one made at run time. Whoever holds device memory for it lets go once it reads as destroyed.</summary>
    public override void DestroyNow() => IsDestroyed = true;
}

/// <summary>A file's worth of text or bytes.</summary>
public sealed class DataAsset(byte[] bytes) : Asset
{
    public byte[] Bytes { get; } = bytes;

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
