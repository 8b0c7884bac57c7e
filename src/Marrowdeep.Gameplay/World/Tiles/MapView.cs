namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>Gives the world objects of a hand-made scene their ids, one in each frame.</summary>
public sealed class MapView : TileContents
{
    public string seed = "";

    public IEnumerator<Wait> InitTileObjects(string idPrefix)
    {
        for (var i = 0; i < tileObjects.Count; i++)
        {
            tileObjects[i].Init($"{idPrefix}_{i}");
            yield return Wait.NextFrame;
        }
    }

    protected override void OnStart() => StartRoutine(InitTileObjects(seed));
}
