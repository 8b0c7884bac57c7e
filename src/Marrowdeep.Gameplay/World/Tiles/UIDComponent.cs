namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>An id that is made once, when content is written, and then kept.</summary>
public sealed class UIDComponent
{
    [ReadOnly] public string id = "";

    public void Generate()
    {
        id = Guid.NewGuid().ToString();
        Log.Info($"Generated id: {id}");
    }
}
