using BenchmarkDotNet.Running;
using Washline.Bench;
using Washline.Desktop;

// Runs every benchmark of this assembly; pass BenchmarkDotNet filters, e.g. --filter *Frame*.
// --trace prints the hashes that show two builds play the same game.
if (args is ["--trace", .. var trace])
{
    AgentTrace.Run(trace, Console.Out);
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
