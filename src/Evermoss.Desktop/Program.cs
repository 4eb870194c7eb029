/*
 * Passes the arguments and DesktopHost.Run to DesktopCommandLine.Invoke, returning its result as
 * exit code.
 */
using Evermoss.Desktop.Hosting;

return DesktopCommandLine.Invoke(args, DesktopHost.Run);
