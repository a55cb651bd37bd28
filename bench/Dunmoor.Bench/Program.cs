/*
 * Passes the command line to BenchRunner and exits with its result.
 */
using Dunmoor.Bench;

return BenchRunner.Run(args);
