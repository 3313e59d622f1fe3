/*
 * Passes the command line to BenchmarkRunner, whose result becomes the process exit code.
 */
using Broadside.Bench;

return BenchmarkRunner.Run(args);
