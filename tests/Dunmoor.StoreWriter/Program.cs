/*
 * Passes the arguments to WriterMain.Run and returns its result as the exit code.
 */
using Dunmoor.StoreWriter;

return WriterMain.Run(args);
