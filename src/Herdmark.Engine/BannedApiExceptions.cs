using System.Diagnostics.CodeAnalysis;

// The few places that wrap an API the rest of the code may not use (BannedSymbols.txt).
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Herdmark.Engine.Core.ConsoleLog",
    Justification = "ConsoleLog is the one writer to the console")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Herdmark.Engine.Timing.SystemClock",
    Justification = "SystemClock is the wall clock behind IClock")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Herdmark.Engine.Hosting.EngineHost.#ctor(Herdmark.Engine.Hosting.EngineHostOptions)",
    Justification = "A host without a data folder makes a temporary one whose name must not clash with another run's")]
