/*
 * Hands the command-line arguments to DesktopApp.Run and returns its result as the exit code.
 */
using Kestrel.Desktop;
using Kestrel.Engine.Hosting;

return DesktopApp.Run(args);
