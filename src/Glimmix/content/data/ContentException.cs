using System;
using System.Collections.Generic;

namespace Korvana;

/// <summary>
/// The game's data files have problems; the game refuses to start on them. Each problem names its
/// file, the JSON path of the bad value and what is wrong, for example
/// <c>levels.json: $.levels[3].turnsLimit: -2 is negative; use 1 or more</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<string> problems)
        : base(Describe(problems)) => Problems = problems;

    public ContentException()
        : this(Array.Empty<string>())
    {
    }

    public ContentException(string message)
        : this(new[] { message })
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException) => Problems = new[] { message };

    /// <summary>Every problem found, one line each, in the order found.</summary>
    public IReadOnlyList<string> Problems { get; }

    private static string Describe(IReadOnlyList<string> problems) =>
        problems.Count == 1
            ? "The game's data has a problem: " + problems[0]
            : $"The game's data has {problems.Count} problems:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems);
}
