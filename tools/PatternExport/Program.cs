using MemoryOrbits.Tools.PatternExport;

// Renders a pattern's figure, the same loop the sandbox exports, to SVG and/or PNG without a window.
// Usage: dotnet run --project tools/PatternExport -- INPUT [--svg OUT.svg] [--png OUT.png] [--scale N] [--transparent]
return ExportCommand.Run(args, Console.Out, Console.Error);
