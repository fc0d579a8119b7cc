/*
 * Runs the game through the launcher, whose result becomes the process's exit code.
 */
using Platform.Hosts;

return Launcher.Run(args, new PassPlay.PassPlayGame());
