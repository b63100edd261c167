/*
 * Hands the arguments and console writers to App.Run, whose result becomes the process exit code.
 */
using JunkyardJam;

return App.Run(args, Console.Out, Console.Error);
