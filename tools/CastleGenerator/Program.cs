/*
 * Passes the arguments and console writers to GeneratorCommand.Run, whose result becomes the exit
 * code.
 */
using Broadside.Tools.CastleGenerator;

return GeneratorCommand.Run(args, Console.Out, Console.Error);
