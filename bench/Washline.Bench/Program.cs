using BenchmarkDotNet.Running;

// Runs every benchmark of this assembly; pass BenchmarkDotNet filters, e.g. --filter *Frame*.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
