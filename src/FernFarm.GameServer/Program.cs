/*
 * Passes the arguments to ServerCommandLine and returns its result as exit code.
 */
using FernFarm.GameServer.Hosting;

return await ServerCommandLine.RunAsync(args);
