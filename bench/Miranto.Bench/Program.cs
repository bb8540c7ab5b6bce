/*
 * Counts garbage collections when play-collections is the sole argument; otherwise BenchmarkDotNet
 * gets the arguments.
 */
using BenchmarkDotNet.Running;
using Miranto.Bench;

if (args is [PlayCollections.Command]) return PlayCollections.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
