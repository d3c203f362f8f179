/*
 * Checks how preferences and the device id on disk come through restarts, damage, odd entries and
 * failed saves. A test prepares the temporary data folder, starts a host on it and works through
 * the static Preferences, which use the running host's folder. Disposing the host stands for
 * quitting and writes unsaved changes, so a second start on the same folder shows what was really
 * stored. Problems are reported as host errors, which TakeErrors hands over.
 */
using Holdout.Engine.Platform;

namespace Holdout.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void PreferencesAndTheDeviceIdSurviveAQuit()
    {
        string id;
        // Save is not called here, so the values reach the disk only if disposing the host writes
        // them.
        using (Start())
        {
            id = Application.DeviceId;
            Preferences.SetInt("level", 7);
            Preferences.SetFloat("volume", 0.1f);
            Preferences.SetString("name", "Añil \"7\"");
        }

        using TestHost again = Start();
        Assert.Equal((7, 0.1f, "Añil \"7\""), (Preferences.GetInt("level"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        // The stored name is no whole number, so the fallback is returned.
        Assert.Equal(-1, Preferences.GetInt("name", fallback: -1));
        Assert.Equal(id, Application.DeviceId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"level\": \"7")]
    [InlineData("{\"level\": \"7\", \"other\": [1]}")]
    public void DamagedPreferencesAreSetAsideAndReported(string damaged)
    {
        // The first number is taken, so the damaged file must become ".damaged-2" and leave the
        // earlier one alone.
        _data.Write(Preferences.FileName + ".damaged-1", "an earlier one");
        _data.Write(Preferences.FileName, damaged);
        using TestHost host = Start();

        // In the third case "level" itself is readable, but one value of the wrong kind sets the
        // whole file aside.
        Assert.False(Preferences.HasKey("level"));
        Preferences.SetInt("level", 1);
        Preferences.Save();

        // Loading and saving together report one error, naming the file.
        Assert.Contains(Preferences.FileName, Assert.Single(host.TakeErrors()));
        Assert.Equal(damaged, File.ReadAllText(_data[Preferences.FileName + ".damaged-2"]));
    }

    [Fact]
    public void PreferencesThatAnEditorSavedWithAByteOrderMarkAreRead()
    {
        // The mark stands before the opening brace and must be skipped, not taken for damage.
        File.WriteAllText(_data[Preferences.FileName], "{\"level\": \"7\"}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        using TestHost host = Start();

        Assert.Equal(7, Preferences.GetInt("level"));
        Assert.Empty(host.TakeErrors());
        Assert.False(File.Exists(_data[Preferences.FileName + ".damaged-1"]));
    }

    [Fact]
    public void AFolderInPlaceOfThePreferencesIsSetAsideWithAllInIt()
    {
        // Writing a note beneath the preferences' name makes that name a folder.
        _data.Write(Preferences.FileName + "/note", "the player's");
        // A folder also uses up a number, so the next free one is 2.
        Directory.CreateDirectory(_data[Preferences.FileName + ".damaged-1"]);
        using (TestHost host = Start())
        {
            Preferences.SetInt("level", 1);
            Preferences.Save();
            Assert.Contains(Preferences.FileName, Assert.Single(host.TakeErrors()));
        }

        using (TestHost host = Start())
            Assert.Equal(1, Preferences.GetInt("level"));
        Assert.Equal("the player's", File.ReadAllText(_data[Preferences.FileName + ".damaged-2/note"]));
    }

    [Theory]
    [InlineData("elsewhere/device-id")]
    [InlineData("elsewhere/not yet")]
    public void ASaveReplacesALinkAtItsDraftAndNeverWritesThroughIt(string target)
    {
        string pointed = _data[target];
        if (target.EndsWith("device-id", StringComparison.Ordinal))
            _data.Write(target, "the player's");
        // The parent must exist for the missing target too; otherwise a write through the link
        // would fail by itself and prove nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(pointed)!);
        File.CreateSymbolicLink(_data[Preferences.FileName + ".tmp"], pointed);

        using (Start())
        {
            Preferences.SetInt("level", 7);
            Preferences.Save();
        }

        // A file created through the dangling link would hold preferences instead of this text and
        // fail here.
        Assert.Equal(File.Exists(pointed) ? "the player's" : null, File.Exists(pointed) ? File.ReadAllText(pointed) : null);
        Assert.Equal(EntryKind.File, PlainFile.KindOf(_data[Preferences.FileName]));
        using (Start())
            Assert.Equal(7, Preferences.GetInt("level"));
    }

    [Theory]
    [InlineData("link to a device")]
    [InlineData("link to a folder")]
    [InlineData("too large")]
    public void WhatIsNoPlainFileOfAFittingSizeInPlaceOfThePreferencesIsSetAsideUnread(string what)
    {
        string file = _data[Preferences.FileName];
        // Braces around 17 MiB of spaces are valid JSON, so size is the one reason to reject it.
        if (what == "too large")
            File.WriteAllBytes(file, [(byte)'{', .. Enumerable.Repeat((byte)' ', 17 << 20), (byte)'}']);
        else
            File.CreateSymbolicLink(file, what.EndsWith("device", StringComparison.Ordinal) ? "/dev/zero" : _data.Path);

        using TestHost host = Start();
        // Reading /dev/zero would not end, hence the time limit.
        Assert.False(OddEntries.Within(() => Preferences.HasKey("level")));

        Assert.Contains(Preferences.FileName, Assert.Single(host.TakeErrors()));
        // The link itself is renamed, so it is still a link under its new name.
        Assert.Equal(what.StartsWith("link", StringComparison.Ordinal) ? EntryKind.Link : EntryKind.File,
            PlainFile.KindOf(_data[Preferences.FileName + ".damaged-1"]));
    }

    [Fact]
    public void AFailedSaveIsToldOnceUntilASaveSucceedsAndItsChangesWaitForTheNext()
    {
        string file = _data[Preferences.FileName];
        using (TestHost host = Start())
        {
            // Standing where the file goes, a folder makes the save fail whoever runs it.
            string? SaveWith(string key, bool failing)
            {
                Preferences.SetString(key, "kept");
                // The file from an earlier save has to go before a folder can take its name.
                if (failing && File.Exists(file))
                    File.Delete(file);
                if (failing)
                    Directory.CreateDirectory(file);
                else if (Directory.Exists(file))
                    Directory.Delete(file);
                Preferences.Save();
                return Preferences.TakeUnsavedFile();
            }

            // The first failure is told, the second is silent, the third save succeeds and resets
            // this, so the fourth is told again.
            string?[] told = [SaveWith("first", failing: true), SaveWith("second", failing: true),
                SaveWith("third", failing: false), SaveWith("fourth", failing: true)];
            // With the folder gone, quitting can write what the fourth save could not.
            Directory.Delete(file);
            // Each of the three failed saves logs an error, though only two are told.
            Assert.Equal(3, host.TakeErrors().Count(error => error.Contains(file)));
            Assert.Equal(new[] { file, null, null, file }, told);
        }

        // The fourth save's failure left no file, so these values must have stayed in memory until
        // the quit.
        using (Start())
            Assert.All(new[] { "first", "second", "third", "fourth" }, key => Assert.Equal("kept", Preferences.GetString(key)));
    }

    [Fact]
    public void ADamagedDeviceIdIsNeverReplaced()
    {
        string file = _data.Write("device-id", "0123");

        // The error must name the file, and its content must stay as it was.
        Assert.Contains(file, Assert.Throws<InvalidDataException>(() => DeviceIdentity.ReadOrCreate(_data.Path)).Message);
        Assert.Equal("0123", File.ReadAllText(file));
    }

    private TestHost Start() => new(host => host with { DataFolder = _data.Path });
}
