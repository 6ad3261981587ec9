using MemoryOrbits.Tools.PatternExport;

// Renders a pattern's figure, the same loop the sandbox exports, to SVG, PNG, animated GIF or APNG without a window.
// Usage: dotnet run --project tools/PatternExport -- --help
return ExportCommand.Run(args, Console.Out, Console.Error);
