/*
 * Passes the command line to AppMain.Run and returns its result as the exit code.
 */
using Plaza.App;

return AppMain.Run(args);
