/*
 * Passes the command line to ServerHost, whose result becomes the exit code.
 */
using Orbitfall.Server;

return await ServerHost.RunAsync(args);
