namespace Evermoss.Engine.Serialization;

/// <summary>
/// A text refused by <see cref="RecordSerializer"/>: invalid JSON, nesting too deep, a value of the
/// wrong JSON type or range for a member, or a top-level value that is not an object.
/// </summary>
public sealed class RecordFormatException : Exception
{
    public RecordFormatException(string message)
        : base(message)
    {
    }

    public RecordFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The member whose value was refused, as "Type.member", when one is known.</summary>
    public string? Member { get; init; }
}
