namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Looks for one kind of content fault that would otherwise fail silently. It runs inside a <see cref="Sandbox"/>.
/// </summary>
public interface IContentCheck
{
    /// <summary>One line for each fault, naming the entry and the field.</summary>
    IEnumerable<string> FindFaults();
}
