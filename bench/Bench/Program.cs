Console.Error.WriteLine("usage: Bench [engine|simulation|gameplay|window]");
return 2;
