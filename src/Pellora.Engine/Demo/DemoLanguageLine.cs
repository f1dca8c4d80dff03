namespace Pellora.Engine.Demo;

/// <summary>One line of the languages scene: the text table's language code and a greeting in it.</summary>
public sealed record DemoLanguageLine(string Code, string Greeting);
