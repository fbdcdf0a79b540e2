/*
 * Parses the arguments, runs a Launcher with them and exits with its code.
 */
using System.CommandLine;
using Quenfall.Desktop;

var commandLine = new DesktopCommandLine();
commandLine.Root.SetAction(result =>
    new Launcher(commandLine.Read(result), Launcher.DefaultContentRoot, Console.Out, Console.Error).Run());
return commandLine.Root.Parse(args).Invoke();
