/*
 * Hands the command-line arguments to PathshotCommand, whose result becomes the exit code.
 */
using Pathshot.Desktop.Cli;

return PathshotCommand.Run(args);
