/*
 * Gives the tile its index, then starts a routine that spreads the setup of its objects over
 * several frames, so some have no id yet when Init returns.
 */
namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>One tile of the sliding row.</summary>
public sealed class TileView : TileContents
{
    private const int ObjectsPerFrame = 4;

    public int TileIndex { get; private set; }

    public TileView? OriginPrefab { get; private set; }

    public void Init(string seed, int index)
    {
        TileIndex = index;
        StartRoutine(InitTileObjects(seed, index));
    }

    public IEnumerator<Wait> InitTileObjects(string seed, int index)
    {
        for (var i = 0; i < tileObjects.Count; i++)
        {
            (tileObjects[i] as INeedCurrentDistance)?.SetDistance(index);
            // The id holds the place in the list, so reordering tileObjects would attach saved
            // state to other objects.
            tileObjects[i].Init(FormattableString.Invariant($"{seed}_{index}_{i}"));
            if (i % ObjectsPerFrame == 0) yield return Wait.NextFrame;
        }
    }

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetOriginPrefab(TileView prefab) => OriginPrefab = prefab;
}
