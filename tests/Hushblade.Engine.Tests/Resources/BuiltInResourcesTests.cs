/*
 * Checks lookup of embedded resources by name, as text and as raw bytes. The constructor registers
 * this assembly before each test, because xUnit makes a new instance per test, so registering it
 * repeatedly must do no harm.
 */
using Xunit;

namespace Hushblade.Engine.Tests.Resources;

/// <summary>Files embedded in this test assembly under Resources/Fixtures, named by their path below that folder.</summary>
public sealed class BuiltInResourcesTests
{
    public BuiltInResourcesTests() => BuiltInResources.Register(typeof(BuiltInResourcesTests).Assembly);

    /// <summary>
    /// An exact name wins over one with its extension left off: "Level" gives the file without
    /// extension although Level.txt exists too.
    /// </summary>
    [Theory]
    [InlineData("AdsMasterSetting.json", "{\"version\":8,\"name\":\"built in\"}\n")]
    [InlineData("AdsMasterSetting", "{\"version\":8,\"name\":\"built in\"}\n")]
    [InlineData("Shaders/blur.fs", "void main() { }\n")]
    [InlineData("Shaders/blur", "void main() { }\n")]
    [InlineData("Shaders\\blur.fs", "void main() { }\n")]
    [InlineData("Level", "exact, no extension\n")]
    [InlineData("Level.txt", "with extension\n")]
    [InlineData("bom", "niveau réussi\n")]
    public void A_resource_is_found_by_its_name_with_or_without_extension(string name, string text)
    {
        Assert.Equal(text, BuiltInResources.Load(name));
    }

    /// <summary>
    /// Names are case-sensitive, need their folder, and match no partial extension.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Missing")]
    [InlineData("adsmastersetting")]
    [InlineData("blur.fs")]
    [InlineData("AdsMasterSetting.js")]
    [InlineData("Shaders")]
    public void An_unknown_name_loads_nothing(string name)
    {
        Assert.Null(BuiltInResources.Load(name));
        Assert.Null(BuiltInResources.LoadBytes(name));
        Assert.False(BuiltInResources.Exists(name));
    }

    [Fact]
    public void Bytes_come_back_exactly()
    {
        // Bytes such as 0xFF are not valid UTF-8, so a detour through text would change them.
        Assert.Equal(new byte[] { 0x00, 0x01, 0xFE, 0xFF, 0x80 }, BuiltInResources.LoadBytes("blob.bin"));
    }
}
