/*
 * Starts the server with the command-line arguments, then keeps the process alive until shutdown.
 */
using DiceBeat.Server;

var app = await ServerApp.StartAsync(args);
await app.WaitForShutdownAsync();
