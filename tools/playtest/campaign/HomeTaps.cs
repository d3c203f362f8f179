using GameModule.ChapterSelect;
using GameModule.GM;
using GameModule.GrowthFund.Item;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using GameModule.Reward;
using GameModule.SevenDaysActivity;
using GameModule.Tutorials;
using Language;
using UI.Button;
using UserData;

namespace Holdout.Playtest;

/// <summary>What a finger does again and again at home. The campaign and the scenarios share it.</summary>
public static class HomeTaps
{
    extension(GameSession game)
    {
        /// <summary>Starts a new player at home, with edited data, and with no announcements but those named.</summary>
        /// <remarks>Only a service started with "--debug" takes the edited data.</remarks>
        public void BeginAtHome(Action? edit = null, params ModuleUnlockEnum[] unannounced)
        {
            // After the login, which brings the service's record, and before the first screen is chosen.
            game.WaitUntil(() => DB.User is { FirstLogin: false });
            DB.User.MaxChapterTime = 30;
            DB.ChapterSelect.StandNextChapter = true;
            edit?.Invoke();
            GMHttpRequest.PushUserData();

            game.WaitFor<LayerHome>();
            foreach (string module in Enum.GetNames<ModuleUnlockEnum>().Except(unannounced.Select(each => $"{each}")))
                DB.ModuleUnlocked.Contents.Set(module, ModuleUnlocked.Announced);
            Sight.Find<HomeBottomView>()!.CheckBottomUnlockAll();
            game.WaitFor<ChapterSelectLayer>();
            game.Engine.Step();
        }

        /// <summary>Opens a tab of the home screen, such as "Store", and lets it slide in.</summary>
        public void Open(string tab)
        {
            game.WaitFor<BaseHomePanel>();
            game.Tap($"{tab}Tab");
            game.Advance(0.5f);
        }

        /// <summary>Closes a celebration as soon as it says that it can be.</summary>
        public void TapToContinue()
        {
            Transform hint = game.WaitFor("Reward_tapToClose".Localize());
            game.TapAt(hint.Position);
        }

        /// <summary>Taps through any draw, reward and level-up that is showing or about to.</summary>
        public void CloseCelebrations()
        {
            for (game.Advance(1); Sight.Find<RewardLayerBase>() is not null || Sight.Find<DrawCardDialog>() is not null;)
            {
                game.TapAt(Vector2.Zero);
                game.Advance(0.5f);
            }
        }

        /// <summary>Taps a control that pays something, and sees the reward through.</summary>
        public void Collect(string target)
        {
            game.Tap(target);
            game.SeeRewardThrough();
        }

        /// <inheritdoc cref="Collect(GameSession, string)"/>
        public void Collect(Component control)
        {
            game.Tap(control);
            game.SeeRewardThrough();
        }

        public void SeeRewardThrough()
        {
            game.Advance(0.5f);
            game.WaitUntilGone("PlaceholderVideo");
            game.WaitUntil(() => Sight.Shows(nameof(RewardDialog)) || Sight.Shows(nameof(DrawCardDialog)));
            game.CloseCelebrations();
        }

        /// <summary>Closes the next announcement and does as its tutorial says.</summary>
        /// <param name="doubleTap">A control that is tapped twice in quick succession, as an impatient finger does.</param>
        /// <returns>The names of the controls that the finger pointed at.</returns>
        public List<string> FollowTheGuide(string? doubleTap = null)
        {
            game.WaitFor<ModuleUnlockedLayer>();
            game.TapToContinue();

            List<string> tapped = [];
            while (Sight.Find<TutorialsView>() is { } view)
            {
                game.WaitUntil(() => view.IsDestroyed || view.maskButton.interactable || Sight.Shows("Finger"));
                if (view.IsDestroyed)
                    break;
                Transform control = view.maskButton.interactable ? view.maskButton.Transform : view.content.GetChild(0);
                if (!view.maskButton.interactable)
                    tapped.Add(control.Name);
                game.Tap(control);
                if (control.Name == doubleTap)
                    game.TapAt(control.Position); // where the control was, whatever now covers it
            }
            return tapped;
        }

        public void FollowEveryGuide()
        {
            while (ModuleUnlockManager.Instance.IsBusy)
            {
                game.FollowTheGuide();
                game.CloseCelebrations();
            }
        }

        /// <summary>From the map: takes the week's finished tasks, and then its full chests.</summary>
        public void ClaimTasks()
        {
            game.Tap("SevenDaysEntrance");
            for (int day = 1; day <= DB.SevenDaysActivity.DayNumber; day++)
            {
                game.Tap($"Day{day}");
                while (Sight.All<DailyTaskRewardItem>().FirstOrDefault(row => row.ClaimButton.interactable) is { } task)
                    game.Collect(task.ClaimButton);
            }
            while (Sight.All<AccumulateRewardItem>().FirstOrDefault(IsFull) is { } chest)
                game.Collect(chest);
            game.Tap("SevenDaysLayer/Close");

            static bool IsFull(AccumulateRewardItem chest) => chest.RequireComponent<MButton>().interactable;
        }

        /// <summary>From the map: takes what the fund pays for the levels reached.</summary>
        public void ClaimFund()
        {
            game.Tap("FundEntrance");
            game.Advance(0.5f);
            while (Sight.All<AwardItem>().FirstOrDefault(cell => cell.Button.interactable) is { } reward)
                game.Collect(reward);
            game.Tap("GrowthFundLayer/Close");
        }
    }
}
