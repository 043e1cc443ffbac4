/*
 * Passes the command-line arguments to AppCommand.Run and returns its exit code.
 */
using Morphrun.App;

return AppCommand.Run(args);
