/*
 * Builds the web application from the command line and blocks until shutdown.
 */
using Velmora.Server;

ServerApp.Create(args).Run();
