/*
 * Hands the arguments to DesktopHost.Run, whose result becomes the exit code.
 */
using Pelk.Desktop.Host;

return DesktopHost.Run(args);
