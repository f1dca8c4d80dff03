namespace Pellora.Engine.Resources;

/// <summary>A view template that cannot be read or instantiated; the message names the file and the line.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException()
    {
    }

    public TemplateException(string message)
        : base(message)
    {
    }

    public TemplateException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public static TemplateException At(string path, int line, string problem, Exception? inner = null)
    {
        var where = line > 0 ? $"{path}.xml line {line}" : $"{path}.xml";
        return inner is null ? new TemplateException($"Template {where}: {problem}") : new TemplateException($"Template {where}: {problem}", inner);
    }
}
