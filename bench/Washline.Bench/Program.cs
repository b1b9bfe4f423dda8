using BenchmarkDotNet.Running;
using Washline.Desktop;

// Runs every benchmark of this assembly; pass BenchmarkDotNet filters, e.g. --filter *Frame*.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
