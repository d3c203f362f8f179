namespace Holdout.Config;

/// <summary>An index built over loaded tables.</summary>
public abstract class ConfigRefBase
{
    public virtual ConfigRefBase Build() => this;
}
