using System.Formats.Nrbf;
using Game.Profile;

namespace Game.Tests.Profile;

/// <summary>
/// Files made by a standard binary formatter must load with the values it wrote, and the files
/// our writer makes must stay the ones the formatter was seen to read correctly.
/// </summary>
public class FormatterFixtureTests
{
    [Theory]
    [MemberData(nameof(ProfileFixtures.Cases), MemberType = typeof(ProfileFixtures))]
    public void A_formatter_file_loads_with_the_values_it_holds(string name)
    {
        Prefs p = ProfileFile.FromBytes(ProfileFixtures.FormatterBytes(name));
        Assert.Equal(ProfileFixtures.FormatterValues(name), ProfileText.Dump(p));
    }

    [Theory]
    [MemberData(nameof(ProfileFixtures.Cases), MemberType = typeof(ProfileFixtures))]
    public void Our_writer_still_writes_the_files_the_formatter_read_back_correctly(string name)
    {
        Prefs p = ProfileFile.FromBytes(ProfileFixtures.FormatterBytes(name));

        Assert.Equal(ProfileFixtures.GameBytes(name), ProfileFile.ToBytes(p));
        Assert.Equal(ProfileFixtures.FormatterValues(name), ProfileFixtures.FormatterReadOfGameFile(name));
    }

    [Theory]
    [MemberData(nameof(ProfileFixtures.FullShapeCases), MemberType = typeof(ProfileFixtures))]
    public void Naming_the_same_library_our_writer_writes_the_formatter_bytes_exactly(string name)
    {
        byte[] formatter = ProfileFixtures.FormatterBytes(name);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(formatter));
        Prefs p = ProfileFile.FromBytes(formatter);

        var ms = new MemoryStream();
        ProfileFile.Write(ms, p, root.TypeName.AssemblyName!.FullName);

        Assert.Equal(formatter, ms.ToArray());
    }
}
