/*
 * Passes the command line to GameLauncher and returns its result as the process's exit code.
 */
using Broadside.Desktop;

return GameLauncher.Run(args);
