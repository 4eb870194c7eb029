namespace Evermoss.Wire;

/// <summary>Base of every JSON answer of the server.</summary>
public class ResponseModel
{
    /// <summary>The server did what was asked.</summary>
    public bool success;

    /// <summary>The server's message: a phrase key for the user creation, otherwise a short text.</summary>
    public string? message;

    /// <summary>A status code; the HTTP status of the answer.</summary>
    public long code;
}
