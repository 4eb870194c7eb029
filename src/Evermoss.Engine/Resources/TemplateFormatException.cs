namespace Evermoss.Engine.Resources;

/// <summary>An element template that is not valid JSON or does not have the template's shape.</summary>
public sealed class TemplateFormatException : Exception
{
    public TemplateFormatException(string message)
        : base(message)
    {
    }

    public TemplateFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
