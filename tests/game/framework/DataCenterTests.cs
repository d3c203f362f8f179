/*
 * Checks how a data model's fields are stored locally, merged with a service's copy and sent to a
 * server. Each test body runs through Isolated.Run with a TestHost in use, and calls Load to
 * create a Pilot and read the saved values into it. Changes go through the Pilot's Assemble or its
 * Medals dictionary, and the results are read from the preferences, the file on disk, the
 * serialized model or the server's requests. The attributes on BasePilot's fields decide how each
 * is treated.
 */
using Holdout.Engine.Platform;
using Holdout.Framework;
using Tembrel.DataCenter;
using Tembrel.DataCenter.Utility;

namespace Holdout.Game.Tests.Framework;

public sealed class DataCenterTests
{
    /// <summary>
    /// The two runs have just the folder in common, so whatever the second one reads must have
    /// reached the disk by the end of the first, which neither lets time pass nor pauses.
    /// </summary>
    [Fact]
    public void WhatWasSavedBeforeQuittingIsThereAtTheNextStart()
    {
        using var data = new TempFolder();
        Isolated.Run(data.Path, static folder =>
        {
            using var host = new TestHost(defaults => defaults with { DataFolder = folder });
            Pilot pilot = Load();
            pilot.Distance = 5_000_000_000;
            pilot.Medals.Set(3, 1);
            // With save: false the entry changes in memory alone, so 4 is missing from the
            // preference and from the second run.
            pilot.Medals.Set(4, 1, save: false);
            pilot.Assemble.Save("mood", 7);
            Assert.Equal("""{"3":1}""", Preferences.GetString("Pilot.medals"));
        });
        Isolated.Run(data.Path, static folder =>
        {
            using var host = new TestHost(defaults => defaults with { DataFolder = folder });
            Assert.Equal("""{"distance":5000000000,"medals":{"3":1},"sound":true,"mood":0}""", Json.Serialize(Load()));
        });
    }

    [Fact]
    public void ChangesReachTheDiskAMinuteAfterTheFirstOrOnAPause() => Isolated.Run(static () =>
    {
        using var host = new TestHost();
        string file = Path.Combine(Application.DataFolder, Preferences.FileName);
        Pilot pilot = Load();

        // The minute counts from the first unsaved change and is not restarted by the next one:
        // the write comes by 59 + 2 = 61 seconds, two seconds after 222 was set.
        pilot.Distance = 111;
        host.Step(59);
        pilot.Distance = 222;
        Assert.False(File.Exists(file));
        host.Step(2);
        Assert.Contains("222", File.ReadAllText(file));

        pilot.Distance = 333;
        host.Runtime.NotifyPause(false);
        Assert.Contains("222", File.ReadAllText(file));
        host.Runtime.NotifyPause(true);
        Assert.Contains("333", File.ReadAllText(file));
    });

    [Fact]
    public void ADamagedValueKeepsItsDefaultAndTheRestLoads() => Isolated.Run(static () =>
    {
        using var host = new TestHost();
        PrefsStoreOperator.SetString("Pilot.medals", "{\"3\":");
        PrefsStoreOperator.SetBool("Pilot.sound", false);

        Assert.Equal("""{"distance":1,"medals":{},"sound":false,"mood":0}""", Json.Serialize(Load()));
        Assert.Contains("Pilot.medals", Assert.Single(host.TakeErrors()));
    });

    [Fact]
    public void TheServicesCopyReplacesOnlyTheFieldsThatItOwns() => Isolated.Run(static () =>
    {
        using var host = new TestHost();
        Pilot pilot = Load();
        pilot.Distance = 50;

        // The JSON has no distance, so the copy carries the 1 that its constructor set, and this
        // replaces 50. Its sound is false, but that field merges as Local and stays true.
        pilot.Assemble.SetData(Json.Deserialize<Pilot>("""{"medals":{"8":2},"sound":false}""")!);

        Assert.Equal("""{"distance":1,"medals":{"8":2},"sound":true,"mood":0}""", Json.Serialize(pilot));
        Assert.Equal(2, pilot.Medals[8]);
        Assert.Equal(["distance", "medals"], pilot.Assemble.GetLocalDataAll().Keys);
        Assert.Throws<KeyNotFoundException>(() => pilot.Assemble.Save("unknown", 1));
        // Load works once per isolated run, as a second Pilot is refused.
        Assert.Throws<ArgumentException>(Load);
    });

    [Fact]
    public void ConnectedChangesGoOutInBatchesAndAreRetriedUntilAccepted() => Isolated.Run(static () =>
    {
        using var server = new LoopbackServer();
        using var host = new TestHost();
        Pilot pilot = Load();
        pilot.Medals.Set(1, 1);
        host.Advance(1);

        DataManager.I.Connect(server.Url + "/sync", "token");
        server.Files["/sync"] = """{"code":0}"""u8.ToArray();
        // Two changes to one field before sending collapse into the last, 3. The 4 comes too late
        // for that batch and waits, together with medal 5, until the batch is accepted. Medal 1
        // was set before Connect and is not sent.
        pilot.Distance = 2;
        pilot.Distance = 3;
        host.Advance(1);
        pilot.Distance = 4;
        host.Advance(1);
        pilot.Medals.Set(5, 1);
        host.Advance(7);
        Assert.Equal("Bearer token", Assert.Single(server.Requests).Headers["Authorization"]);

        server.Files["/sync"] = """{"code":1}"""u8.ToArray();
        host.Advance(30);
        Assert.Equal(
            ["""{"Pilot.distance":3}""", """{"Pilot.distance":3}""", """{"Pilot.distance":4,"Pilot.medals.5":1}"""],
            server.Requests.Select(request => request.Body));
    });

    private static Pilot Load()
    {
        var pilot = DataManager.I.Create<Pilot>();
        DataManager.I.LoadLocalData();
        return pilot;
    }

    private abstract class BasePilot : DataModel
    {
        [DBValue(DBStoreType.Save, DBPutType.Remote, DBMergeType.Remote)] protected long distance;
        [DBValue(DBStoreType.Save, DBPutType.Remote, DBMergeType.Remote)] protected Dictionary<int, int> medals = [];
        [DBValue(DBStoreType.Permanent, DBPutType.Local, DBMergeType.Local)] protected bool sound;
        protected int mood;

        public override void InitData() => (distance, medals, sound, mood) = (1, [], true, 0);
    }

    private sealed class Pilot : BasePilot
    {
        public Pilot()
        {
            InitData();
            // The getter reads the field at each use, so Medals follows when SetData puts another
            // dictionary there.
            Medals.Init(nameof(medals), () => medals, (key, value) => Assemble.Save(key, value));
        }

        public DBDictionary<int, int> Medals { get; } = new();

        public long Distance
        {
            // The assignment is evaluated as an argument, so the field already holds the new value
            // when Save runs.
            set => Assemble.Save(nameof(distance), distance = value);
        }
    }
}
