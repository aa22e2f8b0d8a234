using System.Globalization;
using System.Text;

namespace Game.Scenes.Bots;

/// <summary>
/// What the hunt bot has played this run, level by level, kept with the run so a bot that goes on to the
/// next level (a new scene) adds to the same record. Printed on the exit line.
/// </summary>
public sealed class AutoplayLog
{
    private readonly List<(int Level, string Outcome)> _results = new();

    public IReadOnlyList<(int Level, string Outcome)> Results => _results;

    public void Add(int level, string outcome) => _results.Add((level, outcome));

    public int Successes
    {
        get
        {
            int n = 0;
            foreach (var r in _results) if (r.Outcome == "success") n++;
            return n;
        }
    }

    /// <summary>"0:success,1:success,2:failed".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (level, outcome) in _results)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(level.ToString(CultureInfo.InvariantCulture)).Append(':').Append(outcome);
        }
        return text.ToString();
    }
}
