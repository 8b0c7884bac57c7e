/*
 * Checks the map service on a 100-unit meadow: where a marker set off the map ends up, and which
 * of two detail requests made in a row gets answered.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.World.Map;

public class WorldMapServiceTests : StoreTest
{
    private readonly WorldMapService map;

    public WorldMapServiceTests()
    {
        map = new SceneObject("Island").Add<WorldMapService>();
        map.Init(BoxWorld.Meadow(size: 100f), textureResolution: 96);
    }

    [Fact]
    public void AMarkerIsKeptInsideTheWorldAndOnTheGround()
    {
        map.SetMarker(new Vector2(-50f, 5000f), icon: null);

        Assert.Equal(new Vector3(1f, BoxWorld.MeadowHeight, 99f), map.MarkerPosition);
    }

    [Fact]
    public void OnlyTheLatestDetailIsDelivered()
    {
        List<Int2> delivered = [];
        map.RequestDetail(new Rect(0f, 0f, 50f, 50f), 100, 100, Note);
        // Asked for before any frame runs, this request supersedes the first; its 10 by 5000 is
        // held to 64 by 2048.
        map.RequestDetail(new Rect(0f, 0f, 50f, 50f), 10, 5000, Note);
        RunUntil(() => delivered.Count > 0);

        Assert.Equal([new Int2(64, 2048)], delivered);
        Assert.Equal(128, map.GetTexture()!.Height);

        void Note(Texture texture) => delivered.Add(new Int2(texture.Width, texture.Height));
    }
}
