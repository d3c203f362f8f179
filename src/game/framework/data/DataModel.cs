namespace Tembrel.DataCenter;

/// <summary>
/// A piece of the player's data. Its non-public fields are persisted, each under its own name and by the policy of its
/// <see cref="DBValueAttribute"/>; its setters report changes to <see cref="Assemble"/>.
/// </summary>
public abstract class DataModel
{
    /// <summary>Set by the assembler that creates the model. A copy decoded from JSON has none and cannot save.</summary>
    public IAssemble Assemble { get; set; } = null!;

    /// <summary>Gives every persisted field its default, without saving.</summary>
    public abstract void InitData();

    public virtual void BeforeReadLocalData()
    {
    }

    public virtual void ReadLocalData()
    {
    }

    public virtual void WriteLocalData()
    {
    }
}
