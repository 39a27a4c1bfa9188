/*
 * Builds the service from the command-line arguments and runs it until shutdown.
 */
using Hushblade.Server;

await ServerApp.Build(args).RunAsync();
