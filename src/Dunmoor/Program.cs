/*
 * Hands the command line to GameHost.Run and returns its result as the exit code.
 */
using Dunmoor;

return GameHost.Run(args);
