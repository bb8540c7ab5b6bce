/*
 * Hands the command-line arguments to DesktopApp.Run and exits with its result.
 */
using Miranto.Desktop;

return DesktopApp.Run(args);
