/*
 * Hands the arguments and console streams to LoadTestProgram, returning its exit code.
 */
using Orbitfall.LoadTest;

return LoadTestProgram.Run(args, Console.Out, Console.Error);
