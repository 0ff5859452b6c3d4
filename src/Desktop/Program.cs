/*
 * Passes the command-line arguments on and returns the result as exit code.
 */
using TinyMission.Desktop;

return GameProgram.Run(args);
