/*
 * Passes the command line to Lab and returns its exit code.
 */
using LevelLab;

return Lab.Run(args);
