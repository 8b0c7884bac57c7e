namespace Marrowdeep.Gameplay.Items;

/// <summary>A saved object with an identity of its own.</summary>
[Stored]
public class BaseDataModel
{
    public string? Id;

    public void GenerateId() => Id = BitConverter.ToString(Guid.NewGuid().ToByteArray());
}
