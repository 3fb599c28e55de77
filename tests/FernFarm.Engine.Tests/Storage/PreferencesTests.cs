/*
 * Checks a store of typed preferences that lives in memory until Save writes it to a JSON file.
 * Tests save through one instance and read through a new one on the same folder, so they see what
 * reached the disk. File problems go to the log callback, which makes the number of log entries
 * part of the expected result.
 */
using System.Globalization;

namespace FernFarm.Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<string> _log = new();

    public void Dispose() => _dir.Dispose();

    private Preferences Open() => new(_dir.Path, _log.Add);

    [Fact]
    public void ValuesSurviveANewInstanceWithTheirTypes()
    {
        var p = Open();
        p.SetInt("FrameRate", 60);
        p.SetInt("Min", int.MinValue);
        p.SetFloat("Music", 0.1f);
        p.SetFloat("Big", float.MaxValue);
        // JSON has no number literal for NaN, so this value survives only if the store writes it
        // in some other form.
        p.SetFloat("Odd", float.NaN);
        p.SetString("Name", "Trần \"Ánh\"\n\\");
        p.SetString("Empty", "");
        Assert.True(p.Save());

        var q = Open();
        Assert.Equal(60, q.GetInt("FrameRate"));
        Assert.Equal(int.MinValue, q.GetInt("Min"));
        // The comparison is exact, so the digits written for 0.1f have to restore the very same
        // float.
        Assert.Equal(0.1f, q.GetFloat("Music"));
        Assert.Equal(float.MaxValue, q.GetFloat("Big"));
        Assert.True(float.IsNaN(q.GetFloat("Odd")));
        Assert.Equal("Trần \"Ánh\"\n\\", q.GetString("Name"));
        Assert.True(q.HasKey("Empty"));
        // A stored empty string is a value, so the default is not used.
        Assert.Equal("", q.GetString("Empty", "default"));
        // Reading under another type is the default, not a conversion.
        Assert.Equal(-1, q.GetInt("Music", -1));
        Assert.Equal(-1f, q.GetFloat("FrameRate", -1f));
        Assert.Equal("d", q.GetString("FrameRate", "d"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// A key holds one type at a time. After SetString the integer 1 is gone, and GetInt falls back
    /// to its default of 7.
    /// </summary>
    [Fact]
    public void SettingAKeyUnderAnotherTypeReplacesIt()
    {
        var p = Open();
        p.SetInt("Shadow", 1);
        p.SetString("Shadow", "on");
        p.Save();
        var q = Open();
        Assert.Equal(7, q.GetInt("Shadow", 7));
        Assert.Equal("on", q.GetString("Shadow"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndAMissingFileIsNotAnError()
    {
        var p = Open();
        Assert.False(p.HasKey("x"));
        Assert.Equal(5, p.GetInt("x", 5));
        Assert.Equal(2.5f, p.GetFloat("x", 2.5f));
        Assert.Equal("none", p.GetString("x", "none"));
        Assert.Empty(_log);
    }

    [Fact]
    public void DeletesAreKeptAfterSave()
    {
        var p = Open();
        p.SetInt("a", 1); p.SetInt("b", 2); p.SetString("c", "3");
        p.Save();
        p.DeleteKey("a");
        // Deleting an unknown key is allowed and must not disturb the others.
        p.DeleteKey("never-set");
        p.Save();
        var q = Open();
        Assert.False(q.HasKey("a"));
        Assert.Equal(2, q.GetInt("b"));
        q.DeleteAll();
        q.Save();
        // b was an integer and c a string, so DeleteAll has to clear values of both types.
        Assert.False(Open().HasKey("b"));
        Assert.False(Open().HasKey("c"));
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        var p = Open();
        p.SetInt("a", 1);
        // The second instance reads the disk, where nothing has been written without Save.
        Assert.False(Open().HasKey("a"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("vi-VN")]
    [InlineData("fr-FR")]
    public void FileDoesNotDependOnTheCulture(string culture)
    {
        // The culture is restored in the finally block, because later work on the same thread
        // would otherwise inherit it.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var p = Open();
            p.SetFloat("Rotation_Sensitivity_vvv", 1.5f);
            p.Save();
            // These cultures write 1.5 as "1,5", so this catches formatting by the current
            // culture. Reading under the invariant culture afterwards shows that the file also
            // loads elsewhere.
            Assert.Contains("1.5", File.ReadAllText(p.FilePath));
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(1.5f, Open().GetFloat("Rotation_Sensitivity_vvv"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The rows fail in different ways: no content, cut-off JSON, plain text, valid JSON that is
    /// not an object, a string where an integer belongs, a number above int.MaxValue (2147483647),
    /// and bytes that are not valid UTF-8.
    /// </summary>
    public static TheoryData<byte[]> CorruptedFiles => new()
    {
        Array.Empty<byte>(),
        "{"u8.ToArray(),
        "not json at all"u8.ToArray(),
        "[1, 2, 3]"u8.ToArray(),
        "null"u8.ToArray(),
        """{"ints": {"a": "text"}}"""u8.ToArray(),
        """{"ints": {"a": 99999999999}}"""u8.ToArray(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80 },
    };

    [Theory]
    [MemberData(nameof(CorruptedFiles))]
    public void CorruptedFileIsReportedAndTreatedAsEmpty(byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_dir.Path, Preferences.FileName), content);
        var p = Open();
        Assert.False(p.HasKey("a"));
        Assert.Single(_log);
        Assert.Contains("corrupted", _log[0]);

        // After the report the store works as an empty one, and saving replaces the damaged file.
        p.SetInt("a", 3);
        Assert.True(p.Save());
        Assert.Equal(3, Open().GetInt("a"));
    }

    [Fact]
    public void HandEditedFileWithMissingPartsLoads()
    {
        // Null sections and unknown members are tolerated, and a null string counts as a missing
        // key. None of this is logged as corruption.
        File.WriteAllText(Path.Combine(_dir.Path, Preferences.FileName),
            """{"ints": null, "strings": {"gone": null, "kept": "x"}, "extra": [1]}""");
        var p = Open();
        Assert.Equal("x", p.GetString("kept"));
        Assert.False(p.HasKey("gone"));
        Assert.Empty(_log);
    }

    [Fact]
    public void LeftoverTemporaryFileFromACrashIsIgnored()
    {
        var p = Open();
        p.SetInt("a", 1);
        p.Save();
        // The content is cut-off JSON, so reading this file by mistake would lose the value of a
        // or add a log entry.
        File.WriteAllText(Path.Combine(_dir.Path, ".preferences.json.0123.tmp"), "{\"ints\":{\"a\":");
        Assert.Equal(1, Open().GetInt("a"));
        Assert.Empty(_log);
    }

    [Fact]
    public void SaveThatCannotWriteReportsFailure()
    {
        // A file in the place of the folder makes the write fail whatever rights the user has.
        var blocker = _dir.Combine("not-a-folder");
        File.WriteAllText(blocker, "");
        var p = new Preferences(blocker, _log.Add);
        p.SetInt("a", 1);
        Assert.False(p.Save());
        Assert.Single(_log);
    }

    [Fact]
    public void SaveCreatesTheFolder()
    {
        var p = new Preferences(_dir.Combine("a", "b"), _log.Add);
        p.SetString("k", "v");
        Assert.True(p.Save());
        // The log callback is left out here, so it has to stay optional.
        Assert.Equal("v", new Preferences(_dir.Combine("a", "b")).GetString("k"));
    }
}
