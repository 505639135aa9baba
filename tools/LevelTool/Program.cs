/*
 * Gathers the subcommands under one root and returns the invoked command's exit code.
 */
using System.CommandLine;
using Ferrowel.LevelTool;

var root = new RootCommand("Ferrowel level tool: solves, generates and checks level files.")
{
    SolveCommand.Create(),
    GenerateCommand.Create(),
    CheckCommand.Create(),
    RateCommand.Create(),
};
return root.Parse(args).Invoke();
