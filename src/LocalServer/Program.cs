/*
 * Passes the process arguments to the command line's runner and returns its exit code.
 */
using Plaza.LocalServer;

return await ServerCommandLine.RunAsync(args).ConfigureAwait(false);
