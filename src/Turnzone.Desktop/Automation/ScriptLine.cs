namespace Turnzone.Desktop.Automation;

/// <summary>One action of an input script: run Delay seconds after the previous line.</summary>
public sealed record ScriptLine(int Number, double Delay, string Verb, string[] Args, string Text);
