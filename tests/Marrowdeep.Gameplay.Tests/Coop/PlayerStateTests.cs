/*
 * Checks the compact forms in which player state travels: shots, pet colours, petting directions
 * and aim poses. Most tests pack a value, compare the bits or unpack them again, and allow for the
 * rounding of the format. The rest cover the ray test for hits on players and the pet lookups
 * without a room. No engine or session is set up.
 */
using Marrowdeep.Gameplay.Coop.Sync.Pets;

namespace Marrowdeep.Gameplay.Tests.Coop;

public sealed class PlayerStateTests
{
    /// <summary>
    /// The top nine bits hold the distance in half metres: 5 m gives 10, and 300 m is capped at
    /// 511, or 255.5 m. The count in the low bits wraps from 15 to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 300f, 511)]
    [InlineData(10f, 0f, 0f, 20)]
    [InlineData(0f, -3f, 4f, 10)]
    public void A_shot_word_keeps_its_end_to_half_a_metre_and_caps_the_distance(float dx, float dy, float dz, int distanceBits)
    {
        var origin = new Vector3(5, 1.5f, -2);
        var packed = NetPlayer.PackShot(origin, origin + new Vector3(dx, dy, dz), previous: 15);

        Assert.Equal(0, packed & NetPlayer.ShotCountMask);
        // Shifting as unsigned matters: a distance of 256 or more sets the sign bit, and a signed
        // shift would drag it down.
        Assert.Equal(distanceBits, (int)((uint)packed >> 23));
        var expected = origin + (Vector3.Normalize(new Vector3(dx, dy, dz)) * MathF.Min(new Vector3(dx, dy, dz).Length(), 255.5f));
        // A rounded direction strays further the longer the shot, hence a tolerance above the
        // half-metre step.
        Assert.True(Vector3.Distance(expected, NetPlayer.DecodeShot(packed, origin)) < 1.2f);
    }

    [Fact]
    public void A_shot_at_the_muzzle_itself_stores_no_direction_and_only_counts()
    {
        var packed = NetPlayer.PackShot(Vector3.One, Vector3.One + new Vector3(0.005f, 0, 0), previous: 6);
        // The fields from low to high are count, ten bits, nine bits and distance; 256 is the
        // middle of the nine-bit field.
        Assert.Equal((7, 0, 256, 0), (packed & 15, (packed >> 4) & 1023, (packed >> 14) & 511, (int)((uint)packed >> 23)));
    }

    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.46f, false)]
    public void A_ray_meets_a_player_within_45_centimetres_of_its_middle(float offset, bool meets)
    {
        PvpDamage.ClosestPoints(new Vector3(-5, 1, offset), Vector3.UnitX, new Vector3(0, 0.4f, 0), new Vector3(0, 1.6f, 0),
            out var along, out var onRay, out var onSegment);
        Assert.Equal(5f, along, 3);
        // The limit is 0.45 squared, with a little room for float rounding; 0.46 squared is 0.2116
        // and misses.
        Assert.Equal(meets, Vector3.DistanceSquared(onRay, onSegment) <= 0.2025f + 1e-6f);
    }

    /// <summary>
    /// The first colour sits in the lowest four bits, so 1, 2, 3 reads 0x321. A colour of 17 keeps
    /// only 1, and unpacking fills up to three with zeros.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 0x321)]
    [InlineData(new[] { 15, 0, 9, 4 }, 0x90F)]
    [InlineData(new[] { 17 }, 0x001)]
    public void Pet_colours_travel_as_four_bits_each_and_only_the_first_three(int[] colors, int packed)
    {
        Assert.Equal(packed, NetPlayer.PackColors(colors));
        Assert.Equal(colors.Take(3).Select(color => color & 15).Concat([0, 0, 0]).Take(3), NetPlayer.UnpackColors(packed));
    }

    /// <summary>
    /// East is a quarter turn, 64. Just west of north rounds up to 256 and must wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 0f, 64)]
    [InlineData(0f, -1f, 128)]
    [InlineData(-1f, 0f, 192)]
    [InlineData(-0.0001f, 1f, 0)]
    [InlineData(0.005f, 0.005f, 0)]
    public void A_petting_facing_travels_in_256ths_of_a_turn_and_a_full_turn_or_no_direction_is_north(float x, float z, int packed)
    {
        Assert.Equal(packed, CoopPets.PackYaw(new Vector3(x, 0, z)));
        Assert.Equal(packed * 360f / 256f, CoopPets.UnpackYaw(packed), 3);
    }

    [Theory]
    [InlineData(1f, 0.3f, -0.2f, 0.9f, 1.5f)]
    [InlineData(0.5f, -0.8f, 0f, 0.1f, 1.1f)]
    [InlineData(0.02f, 0f, 0.7f, -0.7f, 2.6f)]
    public void An_aim_travels_with_its_weight_its_way_and_the_height_of_the_view(float weight, float x, float y, float z, float height)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var shown = NetPlayer.UnpackAimPose(NetPlayer.PackAimPose(new AimPose(weight, direction, height)));

        Assert.Equal(weight, shown.Weight, 0.005f);
        // A dot product above 0.999 allows about 2.6 degrees of error.
        Assert.True(Vector3.Dot(direction, shown.Direction) > 0.999f, $"{direction} came as {shown.Direction}");
        Assert.Equal(MathF.Min(height, 2.55f), shown.Height, 0.006f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0x00FF_0000)]
    [InlineData(unchecked((int)0xFF00_1234))]
    public void An_aim_word_without_a_weight_or_a_way_poses_nothing(int word) => Assert.Equal(default, NetPlayer.UnpackAimPose(word));

    /// <summary>
    /// Either lack alone is enough: no weight with a good direction, or full weight with none.
    /// </summary>
    [Fact]
    public void No_aim_packs_as_nothing()
    {
        Assert.Equal(0, NetPlayer.PackAimPose(new AimPose(0, Vector3.Forward, 1.5f)));
        Assert.Equal(0, NetPlayer.PackAimPose(new AimPose(1, Vector3.Zero, 1.5f)));
    }

    [Fact]
    public void Without_a_room_no_pet_has_an_owner_and_no_owner_a_pet()
    {
        Assert.Equal(PlayerRef.None, CoopPets.OwnerOf(null));
        Assert.Null(CoopPets.PetOf(PlayerRef.Host));
        // Nothing to assert: the call only has to return without throwing.
        CoopPets.SendPetted(null);
    }
}
