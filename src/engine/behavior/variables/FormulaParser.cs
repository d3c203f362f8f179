/*
 * Turns formula text into delegates in one pass: construction cuts the text into a queue of
 * tokens, and Parse drains it by recursive descent, from the loosest operators down to single
 * operands. Names go through readName during parsing, so an unknown one fails then and not when
 * the formula runs. The resulting delegates keep no variable values; each call reads the array it
 * is given. A parser serves one Parse, because the queue is used up.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Holdout.Engine.Behavior;

/// <summary>Computes a number from a runner's named variables. True is 1 and false is 0.</summary>
internal delegate float Formula(SharedVariable[] variables);

/// <summary>Compiles the arithmetic between a tree's braces, such as <c>360 / count * i</c>, by precedence climbing.</summary>
/// <param name="readName">Gives the formula that reads a name, which may have a member: <c>aim.x</c>.</param>
internal sealed partial class FormulaParser(string text, Func<string, Formula> readName)
{
    /// <summary>From the loosest binding to the tightest.</summary>
    private static readonly string[][] Operators =
        [["or"], ["and"], ["==", "!=", "<", "<=", ">", ">="], ["+", "-"], ["*", "/", "%"]];

    /// <summary>
    /// Must stay below Operators, since static fields are initialised in textual order.
    /// </summary>
    private static readonly int ComparisonLevel = Array.FindIndex(Operators, level => level.Contains("=="));

    private readonly Queue<string> _tokens = new(Token().Matches(text).Select(match => match.Value));

    /// <summary>One formula, or several between commas.</summary>
    /// <exception cref="FormatException">The text is not a formula.</exception>
    public Formula[] Parse()
    {
        Formula[] formulas = ParseList();
        return _tokens.Count == 0 ? formulas : throw Unexpected();
    }

    /// <summary>
    /// Two-character comparisons come before the single-character case, or "&lt;=" would split into
    /// "&lt;" and "=". A sign is a token of its own, so "a-1" gives "a", "-", "1".
    /// </summary>
    [GeneratedRegex(@"[\w.]+|[<>=!]=|\S")]
    private static partial Regex Token();

    /// <summary>
    /// "or" and "and" skip the right side once the left decides. The last arm is "%", so a new
    /// operator in the table needs its own arm here.
    /// </summary>
    private static Formula Combine(string symbol, Formula a, Formula b) => symbol switch
    {
        "or" => v => Truth(a(v) != 0 || b(v) != 0),
        "and" => v => Truth(a(v) != 0 && b(v) != 0),
        "==" => v => Truth(a(v) == b(v)),
        "!=" => v => Truth(a(v) != b(v)),
        "<" => v => Truth(a(v) < b(v)),
        "<=" => v => Truth(a(v) <= b(v)),
        ">" => v => Truth(a(v) > b(v)),
        ">=" => v => Truth(a(v) >= b(v)),
        "+" => v => a(v) + b(v),
        "-" => v => a(v) - b(v),
        "*" => v => a(v) * b(v),
        "/" => v => a(v) / b(v),
        _ => v => a(v) % b(v),
    };

    /// <summary>
    /// Name and argument count must both match. The random functions draw again at each evaluation,
    /// and "if" evaluates only the branch it picks.
    /// </summary>
    private static Formula Call(string function, Formula[] arguments) => (function, arguments) switch
    {
        ("abs", [var a]) => v => MathF.Abs(a(v)),
        ("floor", [var a]) => v => MathF.Floor(a(v)),
        ("sqrt", [var a]) => v => MathF.Sqrt(a(v)),
        ("sin", [var a]) => v => MathF.Sin(float.DegreesToRadians(a(v))),
        ("cos", [var a]) => v => MathF.Cos(float.DegreesToRadians(a(v))),
        ("min", [var a, var b]) => v => MathF.Min(a(v), b(v)),
        ("max", [var a, var b]) => v => MathF.Max(a(v), b(v)),
        ("random", [var a, var b]) => v => Rng.Range(a(v), b(v)),
        ("chance", [var a]) => v => Truth(Rng.Value < a(v)),
        ("if", [var test, var a, var b]) => v => test(v) != 0 ? a(v) : b(v),
        _ => throw new FormatException($"There is no function '{function}' of {arguments.Length} numbers."),
    };

    private static float Truth(bool condition) => condition ? 1 : 0;

    private Formula[] ParseList()
    {
        List<Formula> formulas = [ParseLevel(0)];
        while (Accept(","))
            formulas.Add(ParseLevel(0));
        return [.. formulas];
    }

    private Formula ParseLevel(int level)
    {
        if (level == Operators.Length)
            return ParseOperand();

        Formula formula = ParseLevel(level + 1);
        // Folding into the left operand makes equal operators group from the left: 10 - 4 - 3 is
        // (10 - 4) - 3 = 3.
        while (_tokens.TryPeek(out string? symbol) && Operators[level].Contains(symbol))
            formula = Combine(_tokens.Dequeue(), formula, ParseLevel(level + 1));
        return formula;
    }

    private Formula ParseOperand()
    {
        if (Accept("-"))
            return Combine("-", _ => 0, ParseOperand());
        // Reads a whole comparison, so "not a == b" negates the comparison, while "not a and b"
        // stops before "and".
        if (Accept("not"))
            return Combine("==", _ => 0, ParseLevel(ComparisonLevel));
        if (Accept("("))
            return Closed(ParseLevel(0));
        // A number needs a leading digit: "0.5" passes, ".5" is refused.
        if (!_tokens.TryPeek(out string? word) || !char.IsLetterOrDigit(word[0]))
            throw Unexpected();

        _tokens.Dequeue();
        if (char.IsLetter(word[0]))
            return Accept("(") ? Call(word, Closed(ParseList())) : readName(word);

        float number = float.Parse(word, CultureInfo.InvariantCulture);
        return _ => number;
    }

    /// <summary>
    /// The argument is parsed before this body runs, so the next token should be the closing
    /// bracket.
    /// </summary>
    private T Closed<T>(T inner) => Accept(")") ? inner : throw Unexpected();

    private bool Accept(string token) => _tokens.TryPeek(out string? next) && next == token && _tokens.TryDequeue(out _);

    private FormatException Unexpected() =>
        new(_tokens.TryPeek(out string? token) ? $"'{token}' is out of place in '{text}'." : $"'{text}' ends too early.");
}
