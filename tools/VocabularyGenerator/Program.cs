Console.Error.WriteLine("VocabularyGenerator: not written yet.");
return 1;
