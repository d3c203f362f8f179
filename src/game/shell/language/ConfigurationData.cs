namespace Language;

/// <summary>An entry of the list of languages.</summary>
public sealed class ConfigurationData
{
    /// <summary>0 marks the default language.</summary>
    public int index;

    /// <summary>The language's English name, which is also the name of its table.</summary>
    public string name = "";

    /// <summary>What the language calls itself.</summary>
    public string describe = "";
}
