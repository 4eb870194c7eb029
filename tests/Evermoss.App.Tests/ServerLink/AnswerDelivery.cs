namespace Evermoss.App.Tests.ServerLink;

/// <summary>How <see cref="RawHttpEndpoint"/> sends its answer.</summary>
public enum AnswerDelivery
{
    /// <summary>Head and body at once.</summary>
    Whole,

    /// <summary>Reads the request and never answers, holding the connection open.</summary>
    Silent,

    /// <summary>The head at once, then the body a byte every 200 ms.</summary>
    Drip,

    /// <summary>The head without a length, then the body over and over until the client leaves.</summary>
    Endless,

    /// <summary>A head that declares 300 MB, then the body over and over until the client leaves.</summary>
    HugeDeclared,
}
