/*
 * Checks the JSON form of saved buildings: compact output in a fixed member order, exact reading
 * back, and tolerance for text that is damaged or incomplete. BuildingsJson turns SaveData into
 * bytes and back, and SaveSettings judges single ids and poses. Read gives null when the whole
 * text is unusable, but drops just the bad entry inside a usable one.
 */
using System.Text;

namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class BuildingsJsonTests
{
    /// <summary>
    /// The fractions are chosen to lose digits if written too short, such as 89.99999 and 1e-7, so
    /// exact equality after reading proves the round trip.
    /// </summary>
    private static readonly SaveSettings Wall = new()
    {
        m_UniqueId = "0123456789abcdef0123456789abcdef",
        m_Identifier = "wall",
        m_Name = "Wall",
        m_Position = new Vector3(1.1f, -0.3333333f, 1e-7f),
        m_Rotation = new Vector3(0, 89.99999f, 0),
        m_Scale = new Vector3(1.0001f),
        m_ModelIndex = 2,
        m_CurrentHealth = 170.5f,
        m_MaxHealth = 240,
        m_Properties = ["owner=ffffffffffffffffffffffffffffffff", "x|True"],
    };

    [Fact]
    public void ARecordIsOneLineInDeclaredOrderAndReadsBackTheSame()
    {
        var text = Encoding.UTF8.GetString(BuildingsJson.Write(new SaveData { Data = [Wall] }));

        Assert.DoesNotContain('\n', text);
        // None of the sample's values contains a space, so any space found would be formatting.
        Assert.DoesNotContain(' ', text);
        Assert.StartsWith("{\"Data\":[{\"m_UniqueId\":\"0123456789abcdef0123456789abcdef\",\"m_Identifier\":\"wall\"", text);
        Assert.True(text.IndexOf("m_Scale", StringComparison.Ordinal) < text.IndexOf("m_ModelIndex", StringComparison.Ordinal));
        var back = BuildingsJson.Read(Encoding.UTF8.GetBytes(text))!.Data.Single();
        Assert.Equal(
            (Wall.m_Position, Wall.m_Rotation, Wall.m_Scale, Wall.m_ModelIndex, Wall.m_CurrentHealth, Wall.m_MaxHealth),
            (back.m_Position, back.m_Rotation, back.m_Scale, back.m_ModelIndex, back.m_CurrentHealth, back.m_MaxHealth));
        Assert.Equal(Wall.m_Properties, back.m_Properties);
    }

    /// <summary>
    /// Empty text, plain words, an array at the root and a record cut off halfway: each must give
    /// null and not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Data\":[{\"m_UniqueId\":")]
    public void TextThatIsNoSuchObjectReadsAsNothing(string text) => Assert.Null(BuildingsJson.Read(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndUnknownOnesArePassedOver()
    {
        // The bare 5 is no record and is skipped, leaving one. Its unknown member holds a nested
        // array, which must be passed over whole, and the position gives just y, so x and z stay
        // 0.
        var data = BuildingsJson.Read("{\"Data\":[{\"m_Identifier\":\"roof\",\"extra\":[1,{}],\"m_Position\":{\"y\":2}}, 5]}"u8)!;

        var roof = data.Data.Single();
        Assert.Equal(("roof", "", new Vector3(0, 2, 0), 0), (roof.m_Identifier, roof.m_UniqueId, roof.m_Position, roof.m_ModelIndex));
        Assert.True(float.IsNaN(roof.m_MaxHealth), "a missing health reads as none, so the template's holds");
        Assert.Empty(roof.m_Properties);
    }

    /// <summary>
    /// Empty is allowed, null is not. The others fail on upper case, on being one digit short, on
    /// length, and on characters outside 0-9 and a-f.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF0123456789abcdef", false)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("u1", false)]
    [InlineData("../../store.key00000000000000000", false)]
    [InlineData(null, false)]
    public void OnlyAnEmptyIdOrOneOfThirtyTwoLowerHexDigitsIsTaken(string? id, bool valid) =>
        Assert.Equal(valid, SaveSettings.IsValidId(id));

    [Fact]
    public void APoseThatIsNotFiniteIsToldApart()
    {
        Assert.True(Wall.HasFinitePose);
        // One bad component in any one vector is enough; NaN in the rotation and infinity in the
        // scale are both caught.
        Assert.False(new SaveSettings { m_Rotation = new Vector3(float.NaN, 0, 0) }.HasFinitePose);
        Assert.False(new SaveSettings { m_Scale = new Vector3(0, float.PositiveInfinity, 0) }.HasFinitePose);
    }
}
