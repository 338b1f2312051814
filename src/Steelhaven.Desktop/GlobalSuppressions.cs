using System.Diagnostics.CodeAnalysis;

// The level's outcome line on the command line is the headless run's output, not a log line.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Steelhaven.Desktop.HeadlessRunner", Justification = "The outcome line")]
