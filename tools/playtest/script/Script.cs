/*
 * Splits the command line into steps, and the steps into lives wherever a restart stands. Each
 * life runs through Isolated.Run with its own session and bot, one after the other on the same
 * data folder. Within a life every step passes through TryPlay to Play, which chooses the action
 * by the verb and by whether the rest of the step is numbers. The first step that fails ends its
 * life and the whole run.
 */
using Holdout.Engine.Input;
using Holdout.Engine.UI;

namespace Holdout.Playtest;

/// <summary>Plays the game by a few words on the command line.</summary>
internal sealed class Script(GameSession game, Bot bot)
{
    /// <summary>
    /// Also appended to the error for an unknown step, so it has to be kept in line with the cases
    /// in Play.
    /// </summary>
    public const string Usage = """
        script "STEP; STEP; ..." [--data DIR] [--debug] [--seed N] [--language Spanish] [--size 405x720] [--log]
            Launches the game and plays the steps. A TARGET is an object's name, a component's class or a text as shown;
            Dialog/Close is a Close anywhere below a Dialog, Cell#2 the second Cell. X Y are pixels from the centre, y up.
              wait SECONDS | wait TARGET | gone TARGET    play on for a time, until it shows, or until it has gone
              tap TARGET | tap X Y                        waits until it can be tapped, and scrolls to it
              drag X Y X Y [HOLD_SECONDS]                 also steers the hero
              play SECONDS | play TARGET                  the bot fights for a time, or until it shows, or to the result
              type TEXT | key Backspace
              skip HOURS                                  moves the calendar on
              list | texts                                prints what can be tapped, or read
              shot FILE.png
              call Class.Member [ARGUMENT...]             after the start-up: calls a method, prints or sets a property
              restart                                     quits, and launches again on the same data
        """;

    /// <returns>How many faults were met.</returns>
    public static int Run(CommandLine line)
    {
        // Outlives all the lives, so that a restart finds the earlier data even when no folder was
        // given.
        using var scratch = new TempFolder();
        var options = new SessionOptions
        {
            DataFolder = line.Option("--data") ?? scratch.Path,
            Seed = line.Option("--seed", int.Parse, 1),
            Language = line.Option("--language") ?? "English",
            PhotoSize = line.Option("--size", PhotoSize.Parse, PhotoSize.Default),
            Arguments = line.Flag("--debug") ? ["--debug"] : [],
        };
        bool printsLog = line.Flag("--log");

        // Starts with one empty life, so a script without steps still launches the game and quits.
        // "a; restart; b" gives the lives [a] and [b].
        List<List<string>> lives = [[]];
        foreach (string step in line.Arguments().SelectMany(text => text.Split([';', '\n'], StringSplitOptions.TrimEntries)))
        {
            if (step == "restart")
                lives.Add([]);
            else if (step.Length > 0)
                lives[^1].Add(step);
        }

        int faults = 0;
        foreach (var steps in lives)
        {
            // The lambda is static and captures nothing: all that a life needs is handed over in
            // the tuple, with the options as JSON.
            var (found, isComplete) = Isolated.Run(
                (options: options.ToJson(), steps, printsLog),
                static life => Live(SessionOptions.FromJson(life.options), life.steps, life.printsLog));
            faults += found;
            // The failed step counts as one more fault, and later lives are not launched. Two
            // faults in the first life, then one fault and a failed step in the second, return 4.
            if (!isComplete)
                return faults + 1;
        }

        return faults;
    }

    private static (int Faults, bool IsComplete) Live(SessionOptions options, List<string> steps, bool printsLog)
    {
        // Declared outside the using block because the log and the faults are read after the game
        // has quit, so that those raised while quitting are included.
        var game = new GameSession(options);
        bool isComplete;
        using (game)
            isComplete = steps.TrueForAll(new Script(game, new Bot(game, options.Seed)).TryPlay);

        // Failures are left out here because PrintFaults reports them.
        if (printsLog)
            Print(game.Logged.Where(entry => !entry.IsFailure));
        return (game.PrintFaults(), isComplete);
    }

    private static void Print<T>(IEnumerable<T> lines)
    {
        foreach (var line in lines)
            Console.WriteLine(line);
    }

    /// <summary>
    /// Turns any exception into false, which stops TrueForAll before the next step.
    /// </summary>
    private bool TryPlay(string step)
    {
        try
        {
            // Cuts at the first space only, so "type Hello there" keeps "Hello there" whole.
            string[] words = step.Split(' ', 2, StringSplitOptions.TrimEntries);
            Play(words[0], words.ElementAtOrDefault(1) ?? "");
            return true;
        }
        catch (Exception error)
        {
            // Anything but a mistake in the script is the game's, and needs its stack.
            Console.Error.WriteLine($"{step}: {(error is PlaytestException or FormatException ? error.Message : error)}");
            return false;
        }
    }

    private void Play(string verb, string rest)
    {
        string[] words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Null as soon as one word is not a number: "wait 3" plays on for three seconds, "wait
        // Shop" looks for a target. An empty rest has no such word, so it is parsed as numbers
        // too, which is what the empty-list cases below match.
        float[]? numbers = words.All(word => float.TryParse(word, out _)) ? Numbers.Parse(rest) : null;
        // Quotes make a target of a number: "wait '5'" fails to parse as a number and so waits for
        // the text 5.
        string target = rest.Trim('\'', '"');
        switch (verb, numbers)
        {
            case ("wait", [var seconds]):
                game.Advance(seconds);
                break;
            case ("wait", null):
                game.WaitFor(target);
                break;
            case ("gone", null):
                game.WaitUntilGone(target);
                break;
            case ("tap", [var x, var y]):
                game.TapAt(new Vector2(x, y));
                break;
            // A point needs two numbers, so a single one is taken as a target, such as a button
            // that reads 5.
            case ("tap", null or [_]):
                game.Tap(target);
                break;
            // Whatever follows the four coordinates lands in the slice; its first number is the
            // hold, or 0 if there is none.
            case ("drag", [var fromX, var fromY, var toX, var toY, .. var hold]):
                game.Drag(new Vector2(fromX, fromY), new Vector2(toX, toY), hold: hold.FirstOrDefault());
                break;
            case ("play", [var seconds]):
                bot.Play(seconds);
                break;
            case ("play", null):
                bot.PlayUntil(() => Sight.Shows(target));
                break;
            // Accepts any rest, since digits are text to be typed as well.
            case ("type", _):
                game.Type(target);
                break;
            // A name that is no key fails the guard and ends in the default case.
            case ("key", null) when Enum.TryParse(rest, ignoreCase: true, out Key key):
                game.PressKey(key);
                break;
            case ("skip", [var hours]):
                game.Skip(TimeSpan.FromHours(hours));
                break;
            case ("list", []):
                Console.WriteLine($"Screens: {string.Join(", ", Sight.Screens())}");
                Print(Sight.Tappables().Select(control => $"  {Sight.Describe(control)}"));
                break;
            case ("texts", []):
                Print(Sight.Texts().Select(Describe));
                break;
            // After saving the picture, lists only the texts that overflow.
            case ("shot", null):
                game.Screenshot(target);
                Print(Sight.Texts().Where(text => text.Overflows).Select(Describe));
                break;
            // Start-up comes first, so that the member is reached after login. Arguments are split
            // at spaces, and a null result, as from a void method, prints nothing.
            case ("call", null):
                game.WaitForStartup();
                if (GameMembers.Use(words[0], words[1..]) is { } result)
                    Console.WriteLine($"{words[0]}: {result}");
                break;
            default:
                throw new PlaytestException($"There is no such step.\n{Usage}");
        }
    }

    private static string Describe(Text text) =>
        $"  {text.Transform.Parent?.Name}/{text.Name} \"{Sight.Plain(text)}\"{(text.Overflows ? " OVERFLOWS" : "")}";
}
