/*
 * Maps the names in a tree to slots of an array, so that running nodes index instead of looking
 * names up. Names are first gathered with Learn, Declare and DeclareEntries; Bind then turns the
 * text between braces into a delegate over that array, and RefuseStrays checks the use counts that
 * Bind has raised. Instantiate builds an array that those delegates can read, in slot order.
 */
using System.Xml.Linq;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

/// <summary>The names that one tree uses between braces: its typed variables and the named entries of its lists.</summary>
internal sealed class VariableTable
{
    /// <summary>
    /// A name's position is its slot. Bindings capture slots, so entries must not be removed or
    /// reordered.
    /// </summary>
    private readonly OrderedDictionary<string, Declaration> _variables = [];
    /// <summary>
    /// Entry names point into a list variable and have no slot of their own.
    /// </summary>
    private readonly Dictionary<string, (int Slot, int Index)> _entries = [];

    public SharedVariable[] Instantiate()
    {
        var variables = new SharedVariable[_variables.Count];
        for (int slot = 0; slot < variables.Length; slot++)
        {
            Declaration declaration = _variables.GetAt(slot).Value;
            variables[slot] = declaration.CreateInitial?.Invoke() ?? SharedVariable.Create(declaration.Type);
        }

        return variables;
    }

    /// <summary>
    /// Gives -1 for an unknown name.
    /// </summary>
    public int SlotOf(string name) => _variables.IndexOf(name);

    /// <summary>
    /// A throwaway instance with the default value, useful for testing what kind of variable a name
    /// is.
    /// </summary>
    public SharedVariable? BlankOf(string name) =>
        _variables.TryGetValue(name, out Declaration? declaration) ? SharedVariable.Create(declaration.Type) : null;

    /// <summary>Whether the text between braces is a variable's name and not a formula.</summary>
    public bool CanBind(string text) =>
        text is [var first, ..] && char.IsLetter(first) && text.All(char.IsLetterOrDigit) && !_entries.ContainsKey(text);

    /// <summary>Notes that a name is used as a variable of a type.</summary>
    public void Learn(string name, Type type, XObject where)
    {
        // The first mention fixes the type, the slot and the place quoted in errors. Later ones
        // must match the type exactly; even int against float is refused.
        _variables.TryAdd(name, new Declaration(type, SourceLine.Of(where)));
        Declaration known = _variables[name];
        if (known.Type != type)
            throw new AuthoringException(where, $"'{name}' is a {type.Name} here but a {known.Type.Name} at {known.Where}.");
    }

    public void Declare(XAttribute name, Type type, Func<SharedVariable>? createInitial)
    {
        if (!CanBind(name.Value))
            throw new AuthoringException(name, $"'{name.Value}' cannot be the name of a variable.");
        Learn(name.Value, type, name);
        _variables[name.Value].IsDeclared = true;
        // With repeated declarations, the first initial value given stays.
        _variables[name.Value].CreateInitial ??= createInitial;
    }

    /// <summary>The attribute's name is a list of floats, and its words name the entries in order; "_" skips one.</summary>
    public void DeclareEntries(XAttribute list)
    {
        string listName = list.Name.LocalName;
        // Comes before SlotOf below, which needs the list to have a slot.
        Learn(listName, typeof(SharedFloatList), list);
        _variables[listName].IsDeclared = true;
        // Positions are counted before "_" is skipped: "walk _ run" puts walk at 0 and run at 2.
        // Repeating a name is accepted only for the same list and position.
        foreach ((int index, string name) in TextValues.SplitList(list.Value, typeof(string)).Index())
        {
            (int, int) place = (SlotOf(listName), index);
            if (name != "_" && !_entries.TryAdd(name, place) && _entries[name] != place)
                throw new AuthoringException(list, $"'{name}' already names another entry.");
        }
    }

    /// <summary>Binds a member to the variable or the formula between its braces.</summary>
    public Binding Bind(string text, Type memberType, XObject where)
    {
        try
        {
            // A plain name yields the shared variable itself, which a node can also write to.
            // Anything else, such as "aim.x", "3" or an entry's name, becomes a read-only computed
            // variable.
            if (!CanBind(text))
                return Computed(new FormulaParser(text, ReadName).Parse(), memberType);

            int slot = Use(text);
            return variables => variables[slot];
        }
        catch (FormatException exception)
        {
            // Adds the place in the source to errors from the parser, Use and Computed.
            throw new AuthoringException(where, exception.Message);
        }
    }

    /// <summary>A variable that only one member mentions connects nothing, so it is most likely misspelt.</summary>
    public void RefuseStrays()
    {
        // Meaningful only after all members are bound, since Learn does not raise the count.
        foreach ((string name, Declaration variable) in _variables)
        {
            if (variable is { IsDeclared: false, Uses: < 2 })
                throw new AuthoringException(variable.Where, $"'{name}' is used only once; declare it if that is meant.");
        }
    }

    /// <summary>
    /// Matches the number of formulas to the member's type. A member typed as the base
    /// SharedVariable gets a float from one formula and a vector from two. Source runs the formula
    /// again at each read, so the result follows the variables.
    /// </summary>
    private static Binding Computed(Formula[] formulas, Type type) => formulas switch
    {
        [var f] when type.IsAssignableFrom(typeof(SharedFloat)) => v => new SharedFloat { Source = () => f(v) },
        [var f] when type == typeof(SharedInt) => v => new SharedInt { Source = () => Maths.FloorToInt(f(v)) },
        [var f] when type == typeof(SharedBool) => v => new SharedBool { Source = () => f(v) != 0 },
        [var x, var y] when type.IsAssignableFrom(typeof(SharedVector2)) =>
            v => new SharedVector2 { Source = () => new(x(v), y(v)) },
        _ => throw new FormatException($"A {type.Name} cannot be computed from {formulas.Length} number(s)."),
    };

    /// <summary>
    /// Checked at each read because the list's length can change while the tree runs. The message
    /// counts from 1: index 2 in a list of two is "entry 3".
    /// </summary>
    private static float ReadEntry(List<float> list, int index, string name) => index < list.Count
        ? list[index]
        : throw new InvalidOperationException($"'{name}' is entry {index + 1} of a list that has only {list.Count}.");

    private int Use(string name)
    {
        if (!_variables.TryGetValue(name, out Declaration? variable, out int slot))
            throw new FormatException($"Nothing declares or sets '{name}'.");
        variable.Uses++;
        return slot;
    }

    /// <summary>
    /// Picks the reader once, while parsing, by the variable's type and the member after the first
    /// dot. Entry names win over variables, and reading one does not count as a use of its list.
    /// </summary>
    private Formula ReadName(string path)
    {
        if (_entries.TryGetValue(path, out (int Slot, int Index) entry))
            return v => ReadEntry(((SharedFloatList)v[entry.Slot]).Value, entry.Index, path);

        string[] names = path.Split('.', 2);
        int slot = Use(names[0]);
        // A vector or list without a member falls through to the error, as does "aim.x.y", whose
        // member is "x.y".
        return (BlankOf(names[0]), names.ElementAtOrDefault(1)) switch
        {
            (ISharedNumber, null) => v => ((ISharedNumber)v[slot]).Number,
            (ISharedList, "count") => v => ((ISharedList)v[slot]).Count,
            (SharedVector2, "x") => v => ((SharedVector2)v[slot]).Value.X,
            (SharedVector2, "y") => v => ((SharedVector2)v[slot]).Value.Y,
            (SharedVector2, "length") => v => ((SharedVector2)v[slot]).Value.Length(),
            (SharedVector2, "angle") => v => ((SharedVector2)v[slot]).Value.Angle(),
            _ => throw new FormatException($"'{path}' is not a number."),
        };
    }

    /// <summary>
    /// Changed in place after being stored, so it has to remain a reference type.
    /// </summary>
    private sealed record Declaration(Type Type, SourceLine Where)
    {
        public Func<SharedVariable>? CreateInitial { get; set; }
        public bool IsDeclared { get; set; }
        public int Uses { get; set; }
    }
}
