/*
 * Runs the game through the launcher, whose result becomes the exit code.
 */
using Platform;

return Launcher.Run(args, new PassPlay.PassPlayGame());
