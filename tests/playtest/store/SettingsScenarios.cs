/*
 * Drives the settings sheet, the same settings above a paused battle, and the debug panel, then
 * checks what they leave in the preferences, on the device and at the service. Where something
 * must outlast a quit, two sessions share one data folder and the second knows only what the first
 * stored. Failures are provoked on purpose: a folder in the place of a file, a device without a
 * browser, a wrong player id, or a DownloadSpoiler placed under the game's requests. Switch and
 * Enter hold the tap sequences that several scenarios share.
 */
using GameCore;
using GameModule.CommonUI;
using GameModule.Setting;
using Holdout.Engine;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using Holdout.Shell;
using Holdout.Playtest.Tests.Home;
using HttpLibrary;
using HttpLibrary.UI;
using Language;
using UserData;
using static Holdout.Playtest.Tests.Store.StoreSteps;

namespace Holdout.Playtest.Tests.Store;

public sealed class SettingsScenarios
{
    [Fact]
    public void SwitchesAndLanguageOutliveAQuitOnTheSettingsTab()
    {
        // Declared outside both sessions, so that the second finds what the first wrote.
        using var data = new TempFolder();
        SessionOptions options = HomeSteps.Debug with { DataFolder = data.Path };
        GameSession.Play(static game =>
        {
            game.BeginAfterChapter(1);
            game.Tap("SettingTab");
            // Sound is tapped twice and ends on again, while Music and Vibration are tapped once
            // and end off. The second session expects the same mix, which neither all defaults nor
            // all off would match.
            foreach (string row in new[] { "Music", "Sound", "Sound", "Vibration" })
                game.Tap($"Sheet/{row}");
            Assert.Equal((false, true), (AudioManager.Instance.IsMusicOn, AudioManager.Instance.IsSoundOn));
            game.Tap("Expand");
            game.Tap("Español");
            // The session ends here with the sheet still open, so the choices must reach the file
            // without a change of tab.
            Assert.StartsWith("Versión 1.", game.Read("Version"));
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitFor("PatrolEntrance");
            // The tab is sought by its Spanish label, so this tap already fails if the language
            // was not stored.
            game.Tap("Ajustes");
            game.Advance(1);
            Assert.Equal([false, true, false], new[] { "Sheet/Music", "Sheet/Sound", "Sheet/Vibration" }.Select(IsEnabled));
            Assert.False(AudioManager.Instance.IsMusicOn);
            game.Tap("Expand");
            game.Tap("English");
            game.WaitFor("Terms of use");
        }, options);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void ASettingThatCannotBeSavedIsToldOnceInThePlayersLanguageAndSavedWhenItCanBe(string language)
    {
        using var data = new TempFolder();
        SessionOptions options = HomeSteps.Debug with { DataFolder = data.Path, Language = language };
        GameSession.Play(static game =>
        {
            game.BeginAfterChapter(1);
            game.WaitUntilGone("MessageTip");
            // Every save fails while a folder stands where the file goes, as it does in a folder made read-only.
            string file = Path.Combine(Application.DataFolder, Preferences.FileName);
            // The file has to go first, since a directory cannot be created under a name that a
            // file holds.
            File.Delete(file);
            Directory.CreateDirectory(file);

            // Leaving the tab stores the switch, and that save is the first to fail.
            Switch(game, "Sheet/Music");
            game.WaitFor<DataNotice>(seconds: 61);
            game.Advance(30); // until the player has read it
            // The expected text is looked up in the session's own language, so one assertion
            // serves both cases.
            Assert.Equal(
                "DataFile_notSaved".Localize(Preferences.FileName),
                Sight.Find<DataNotice>()!.Transform.Find("Root/Frame/Body/Message")!.RequireComponent<Text>().Value);
            game.Tap("DataNotice/Ok");
            game.WaitUntilGone(nameof(DataNotice));

            Switch(game, "Sheet/Sound");
            // Looks once a second, because a notice that came and went would escape a single look
            // at the end. The span is as long as the first notice was given to appear.
            for (int second = 0; second < 61; second++)
            {
                game.Advance(1);
                Assert.False(Sight.Shows(nameof(DataNotice)));
            }
            // Two faults show that saving was tried again after the first failure, although the
            // player was told only once.
            Assert.Equal(2, game.TakeFaults().Count(fault => fault.Contains($"Could not save {file}")));
            // Frees the path while the session still runs, so that a later save can succeed. This
            // call deletes only an empty directory, so it would also fail had anything been
            // written inside.
            Directory.Delete(file);
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitFor("PatrolEntrance");
            // Both switches arrive, including the one whose failure was never announced.
            Assert.Equal((false, false), (AudioManager.Instance.IsMusicOn, AudioManager.Instance.IsSoundOn));
        }, options);
    }

    [Fact]
    public void ThePauseScreenLeadsToTheIdAndThePagesButNotToTheDebugPanel() => GameSession.Play(static game =>
    {
        game.Tap("GameGuideView/Go");
        // This session runs without the debug options, and so the battle has no entrance to the
        // panel. With them, the same place shows one.
        Assert.False(Sight.Shows("GMEntrance"));
        game.Tap("Pause");
        game.Tap("SettingEntrance");
        game.Tap("Copy");
        game.Tap("Terms");
        game.Tap("Privacy");

        var device = (VirtualDevice)Application.Device;
        Assert.Equal($"ID:{DB.User.Id}", device.Clipboard);
        // No address was given for the terms, so a shipped page opens as a file address, which
        // LocalPath turns into a path to read. The entries of OpenedUrls follow the order of the
        // taps.
        Assert.Contains("terms of use", File.ReadAllText(new Uri(device.OpenedUrls[0]).LocalPath));
        Assert.Equal("https://example.org/privacy", device.OpenedUrls[1]);
        // The settings lie above the pause screen and must not let the battle run on; only Back
        // does that.
        Assert.Equal(GameCore.GameState.Pause, GameCore.GameManager.Instance.State);
        game.Tap("SettingLayer/Close");
        game.Tap("GamePauseLayer/Back");
        game.WaitUntil(() => GameManager.Instance.State == GameState.Playing);
    }, new SessionOptions { Arguments = ["--PrivacyUrl", "https://example.org/privacy"] });

    [Fact]
    public void WithoutABrowserTheShippedPageShowsInTheGameInThePlayersLanguage() => GameSession.Play(static game =>
    {
        ((VirtualDevice)Application.Device).HasBrowser = false;
        game.BeginAfterChapter(1);
        game.Tap("SettingTab");
        game.Tap("Terms");
        game.WaitFor("PageLayer/Holdout: terms of use");
        game.WaitFor("PageLayer/The game comes as it is, without warranty.");
        game.Tap("PageLayer/Close");
        game.WaitUntilGone("PageLayer");

        // Two taps in one frame, both before the first is known to have failed, open the page once.
        var about = Sight.Find<TermsOfUseAndPrivacyPolicy>()!;
        // The handler is called directly, with no Advance in between, which keeps both calls in
        // the same frame.
        about.ClickUrlTermsOfUse();
        about.ClickUrlTermsOfUse();
        game.WaitFor("PageLayer/Holdout: terms of use");
        // Gives a second page time to appear before the pages are counted.
        game.Advance(0.5f);
        Assert.Single(Sight.All<PageLayer>());
        game.Tap("PageLayer/Close");
        game.WaitUntilGone("PageLayer");

        game.Tap("Expand");
        game.Tap("Español");
        game.Tap("Privacidad");
        game.WaitFor("PageLayer/Holdout: privacidad");
        game.WaitFor("PageLayer/Borra la carpeta de datos para eliminarlo todo de tu ordenador. --help dice dónde está.");
        // The toast is for pages that the game cannot show itself, so it must stay away while the
        // shipped page is up.
        Assert.DoesNotContain(Sight.Texts(), text => text.Value.StartsWith("Ningún navegador", StringComparison.Ordinal));

        // Set on the manager rather than through the sheet, so that the page stays open and has to
        // change its own text.
        LanguageManager.Instance.Language = "English";
        game.WaitFor("PageLayer/Holdout: privacy");
        Assert.False(Sight.Shows("Holdout: privacidad"));
        game.Tap("PageLayer/Close");
        game.WaitFor("Sheet/Privacy");
    }, HomeSteps.Debug);

    [Fact]
    public void APageOnTheWebOrOneThatCannotBeReadIsToldInAToast() => GameSession.Play(static game =>
    {
        ((VirtualDevice)Application.Device).HasBrowser = false;
        game.BeginAfterChapter(1);
        game.Tap("SettingTab");
        game.Tap("Privacy");
        // A page on the web is not shown in the game, so the toast gives its address to the player
        // instead.
        game.WaitFor("No browser could show the page. It is at https://example.org/privacy");

        // The terms point at a file that does not exist, so the game has nothing to show either
        // and falls back to the same toast.
        game.Tap("Terms");
        // The device records an address even when no browser takes it. Index 0 is the privacy page
        // tapped before, so the terms are at 1.
        string terms = new Uri(((VirtualDevice)Application.Device).OpenedUrls[1]).LocalPath;
        game.WaitFor($"No browser could show the page. It is at {terms}");
        Assert.Contains(game.TakeFaults(), fault => fault.Contains($"The page {terms} cannot be read"));
        Assert.False(Sight.Shows("PageLayer"));
    }, HomeSteps.Debug with { Arguments = [.. HomeSteps.Debug.Arguments, "--PrivacyUrl", "https://example.org/privacy", "--TermsUrl", "file:///nowhere/terms.html"] });

    [Fact]
    public void TheDebugPanelEditsThePlayerAndWipesTheDeviceOnlyAfterTheService() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("SettingTab");
        game.Tap("GMEntrance");
        Enter(game, "GearId", "999", "AddGear");
        game.WaitFor("There is no gear with the id 999");
        Enter(game, "GearId", "2", "AddGear");
        // The second tap repeats the command with the id still in its field. With the gear from
        // the start that makes the 3 pieces counted at the service below.
        game.Tap("AddGear");
        Enter(game, "ItemCount", "150", "AddItem");
        game.WaitFor("Changed");
        Assert.Equal("150", game.Read("Top/Gold/Amount"));
        Assert.Equal(3, game.Call("appGetUserData")["Equipments"]!["contents"]!.AsObject().Count);
        game.ExpectWalletToMatchService();

        string? id = DB.User.Id;
        // The wrong id exists on the device alone, which makes the service refuse the deletion.
        DB.User.Id = "42";
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        game.Tap("DeleteUser");
        game.WaitFor("The change failed: 2022004");
        // The stored id survives the refusal, so the wipe has to wait for the service's consent.
        // Wiping first would lose the player's id while the player still exists there.
        Assert.True(Preferences.HasKey("User.id"));
        DB.User.Id = id;
        game.Tap("DeleteUser");
        game.WaitFor("Done. Restart the game!");
        Assert.False(Preferences.HasKey("User.id"));
    }, HomeSteps.Debug);

    [Fact]
    public void TheDebugPanelSaysWhatIsWrongAndAfterADeletionEditsTheNewPlayer() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("SettingTab");
        game.Tap("GMEntrance");
        (string Field, string Text, string Command, string Told)[] mistakes =
        [
            ("Level", "0", "SetLevel", "There is no player level 0. Choose from 1 to 60"),
            ("Chapter", "7", "SetChapter", "There is no chapter 7. Choose from 0 to 6"),
            ("Chapter", "-", "SetChapter", "Type a whole number"),
            ("ItemId", "999", "AddItem", "There is no item with the id 999"),
        ];
        // The numbers lie just outside the ranges that the messages name: 0 is below 1 to 60, and
        // 7 is above 0 to 6. A lone minus sign is not a number at all.
        foreach (var (field, text, command, told) in mistakes)
        {
            Enter(game, field, text, command);
            game.WaitFor(told);
        }
        Enter(game, "ItemId", "1", "AddItem");
        Enter(game, "ItemCount", "-9999", "AddItem");
        game.WaitFor("A count stays from 0 to 999999999");
        Enter(game, "GearId", "2", "AddGear");
        // GearId still holds 2 from the line above, so only the quality is wrong.
        Enter(game, "Quality", "9", "AddGear");
        game.WaitFor("Gear 2 does not come in quality 9");

        string? deleted = DB.User.Id;
        game.Tap("DeleteUser");
        game.WaitFor("Done. Restart the game!");
        // The new player's data comes at once, and the deleted one's gear goes with the old data.
        game.WaitUntil(() => !DB.Equipments.Contents.ContainsKey("first"));
        // The field still holds 1 from before the deletion. Item 0 is the gold, whose amount is
        // read below.
        game.WaitFor("ItemId").RequireComponent<InputField>().Value = "0";
        Enter(game, "ItemCount", "150", "AddItem");
        game.WaitUntilGone("HttpWaitingTip");
        game.WaitFor("Changed");
        // A new id and exactly 150 gold show that the edit went to the new player and not to the
        // deleted one.
        Assert.NotEqual(deleted, DB.User.Id);
        Assert.Equal("150", game.Read("Top/Gold/Amount"));
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Theory]
    [InlineData(false, false)] // the service refuses the download's token
    [InlineData(true, false)] // the download is lost on the way
    [InlineData(false, true)]
    public void AfterADeletionTheDeletedPlayersDataStaysOutOfReachUntilTheNewOnesHasCome(bool isLost, bool givesUp) =>
        Isolated.Run((isLost, givesUp), static given =>
        {
            // The lambda is static and can capture nothing, so the case comes in through given.
            using var network = new DownloadSpoiler(given.isLost);
            // Declared apart from its using block, because the faults are taken after the session
            // has been disposed.
            var game = new GameSession(HomeSteps.Debug, host => host with { HttpHandler = network });
            using (game)
            {
                game.BeginAfterChapter(1);
                game.Tap("SettingTab");
                game.Tap("GMEntrance");
                string? deleted = DB.User.Id;
                // Armed only now, so that the downloads of the start pass and the one after the
                // deletion is hit.
                network.SpoilsNextDownload = true;
                game.Tap("DeleteUser");
                game.WaitFor("Done. Restart the game!");

                // Every screen still stands on the deleted player's data, so the dialog keeps them all out of reach.
                game.WaitUntil(() => HttpWaitingTip.IsAsking);
                // The old gear is still loaded, which is why the dialog may offer only another try
                // or the way out.
                Assert.True(DB.Equipments.Contents.ContainsKey("first"));
                if (given.givesUp)
                {
                    // Giving up asks the runtime to quit instead of returning to screens that show
                    // the deleted player.
                    game.Tap("HttpWaitingTip/Close");
                    game.WaitUntil(() => game.Engine.Runtime.QuitRequested);
                }
                else
                {
                    // The spoiler disarmed itself on the first hit, so this second download gets
                    // through.
                    game.Tap("HttpWaitingTip/Reconnect");
                    game.WaitUntil(() => !DB.Equipments.Contents.ContainsKey("first"));
                    game.WaitUntilGone("HttpWaitingTip");
                    Assert.NotEqual(deleted, DB.User.Id);
                    game.ExpectWalletToMatchService();
                }
            }
            // Neither way of losing the download may leave a fault behind, right up to the end of
            // the session.
            Assert.Empty(game.TakeFaults());
        });

    [Fact]
    public void TheDebugPanelHoldsABattleAndCanWinIt() => GameSession.Play(static game =>
    {
        game.Tap("GameGuideView/Go");
        game.Tap("GMEntrance");
        // Typing 2 sets the scale to 2, then -1 and a lone minus sign leave it there, and 1 brings
        // back normal speed. The battle stays paused through all four.
        foreach ((string typed, float scale) in new[] { ("2", 2f), ("-1", 2), ("-", 2), ("1", 1) })
        {
            Enter(game, "TimeScale", typed, "SetTimeScale");
            Assert.Equal((scale, GameState.Pause), (Time.Scale, GameManager.Instance.State));
        }
        game.Tap("GMLayer/Close");
        game.WaitUntil(() => GameManager.Instance.State == GameState.Playing);

        game.Tap("GMEntrance");
        game.Tap("WinNow");
        game.Advance(1);
        Assert.Equal(GameState.Result, GameManager.Instance.State);
        game.Tap("Next");
        // The win counts as a real one: going on from the result raises the highest chapter to 1.
        game.WaitUntil(() => DB.User.MaxChapter == 1);
    }, HomeSteps.Debug);

    // The switches are stored when the sheet closes.
    private static void Switch(GameSession game, string row)
    {
        game.Tap("SettingTab");
        game.Tap(row);
        game.Tap("HomeTab");
    }

    private static void Enter(GameSession game, string field, string text, string command)
    {
        // Emptied first, so that the field holds only the new text and no digits of an earlier
        // entry. The tap that follows picks the field that Type writes to.
        game.WaitFor(field).RequireComponent<InputField>().Value = "";
        game.Tap(field);
        game.Type(text);
        game.Tap(command);
    }

    // Spoils one download when told to, the way the network or the service can: and lets the rest through.
    private sealed class DownloadSpoiler(bool isLost) : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
    {
        // Set by the scenario and cleared by the first download it hits, so one setting spoils one
        // download.
        public bool SpoilsNextDownload { get; set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Matches on the last part of the path, so other requests pass even while the spoiler
            // is armed, and the setting waits for a download.
            if (!SpoilsNextDownload || request.RequestUri!.Segments[^1] != "appGetUserData")
                return base.SendAsync(request, cancellationToken);

            // Cleared before either failure, or the player's retry would be spoiled too.
            SpoilsNextDownload = false;
            if (isLost)
                throw new HttpRequestException("The request was lost.");
            // The real token is taken out first, so that the request carries only the unusable
            // one.
            request.Headers.Remove("Authorization");
            request.Headers.TryAddWithoutValidation("Authorization", "expired");
            // Tells ServiceWatch which error code this request provokes on purpose.
            request.Options.Set(ServiceWatch.Provoked, (int)HttpManager.CodeErrorEnum.TokenVerifyFailure);
            // The request still goes out, so the refusal is the service's own answer and not an
            // imitation of it.
            return base.SendAsync(request, cancellationToken);
        }
    }
}
