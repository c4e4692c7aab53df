// Passes the arguments on and returns the result as exit code.
return Zarfina.Composition.ProgramEntry.Run(args);
