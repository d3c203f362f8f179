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
        using (Start())
        {
            id = Application.DeviceId;
            Preferences.SetInt("level", 7);
            Preferences.SetFloat("volume", 0.1f);
            Preferences.SetString("name", "Añil \"7\"");
        }

        using TestHost again = Start();
        Assert.Equal((7, 0.1f, "Añil \"7\""), (Preferences.GetInt("level"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        Assert.Equal(-1, Preferences.GetInt("name", fallback: -1));
        Assert.Equal(id, Application.DeviceId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"level\": \"7")]
    [InlineData("{\"level\": \"7\", \"other\": [1]}")]
    public void DamagedPreferencesAreSetAsideAndReported(string damaged)
    {
        _data.Write(Preferences.FileName + ".damaged-1", "an earlier one");
        _data.Write(Preferences.FileName, damaged);
        using TestHost host = Start();

        Assert.False(Preferences.HasKey("level"));
        Preferences.SetInt("level", 1);
        Preferences.Save();

        Assert.Contains(Preferences.FileName, Assert.Single(host.TakeErrors()));
        Assert.Equal(damaged, File.ReadAllText(_data[Preferences.FileName + ".damaged-2"]));
    }

    [Fact]
    public void AFolderInPlaceOfThePreferencesIsSetAsideWithAllInIt()
    {
        _data.Write(Preferences.FileName + "/note", "the player's");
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
                if (failing && File.Exists(file))
                    File.Delete(file);
                if (failing)
                    Directory.CreateDirectory(file);
                else if (Directory.Exists(file))
                    Directory.Delete(file);
                Preferences.Save();
                return Preferences.TakeUnsavedFile();
            }

            string?[] told = [SaveWith("first", failing: true), SaveWith("second", failing: true),
                SaveWith("third", failing: false), SaveWith("fourth", failing: true)];
            Directory.Delete(file);
            Assert.Equal(3, host.TakeErrors().Count(error => error.Contains(file)));
            Assert.Equal(new[] { file, null, null, file }, told);
        }

        using (Start())
            Assert.All(new[] { "first", "second", "third", "fourth" }, key => Assert.Equal("kept", Preferences.GetString(key)));
    }

    [Fact]
    public void ADamagedDeviceIdIsNeverReplaced()
    {
        string file = _data.Write("device-id", "0123");

        Assert.Contains(file, Assert.Throws<InvalidDataException>(() => DeviceIdentity.ReadOrCreate(_data.Path)).Message);
        Assert.Equal("0123", File.ReadAllText(file));
    }

    private TestHost Start() => new(host => host with { DataFolder = _data.Path });
}
