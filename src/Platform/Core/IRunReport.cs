namespace Platform.Core;

/// <summary>
/// A component that adds its own fields to the line a host prints when a run ends (coins earned,
/// animals taken, a control's value), so scripted runs can check what happened without a window
/// of their own. Every enabled component on an active object that implements it is asked.
/// </summary>
public interface IRunReport
{
    /// <summary>Adds this component's fields; use lower-case snake_case names that other reporters will not reuse.</summary>
    void AddRunFields(IDictionary<string, object> report);
}
